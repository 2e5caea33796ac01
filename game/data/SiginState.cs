/*
 * Init is 0, so a field never assigned reads as Init.
 */
namespace Game.Data;

public enum SiginState
{
    Init = 0,
    SignIned = 1,
}
