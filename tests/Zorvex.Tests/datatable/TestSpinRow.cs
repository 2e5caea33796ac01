/*
 * Spin row whose IDataRow key reads the settable ID field.
 */
namespace Zorvex.Tests;

public sealed class TestSpinRow : IDataRow
{
    public int ID;
    public float Angle;

    public int Id => ID;
}
