/*
 * Tells gift kinds apart; a cleared GiftInfo carries None.
 */
namespace Zorvex;

public enum GiftType
{
    None = 0,
    New = 1,
    GoldProduct = 2,
    Gift = 3,
}
