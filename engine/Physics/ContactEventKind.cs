/*
 * The three phases of a contact, held in one byte.
 */
namespace Engine;

internal enum ContactEventKind : byte
{
    Enter,
    Stay,
    Exit,
}
