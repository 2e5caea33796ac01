/*
 * Checks the typed value holders: implicit conversion in, conversion back out, untyped access and
 * reset.
 */
namespace Zorvex.Tests;

public sealed class VariableTests
{
    [Fact]
    public void Holders_convert_both_ways_and_give_untyped_access()
    {
        VarInt32 number = 5;
        VarString text = "hi";
        VarBoolean flag = true;
        VarSingle single = 1.5f;
        VarObject any = new();
        any.SetValue("boxed");

        int back = number;
        number.SetValue(7);

        // The conversion copied the number, so the later SetValue(7) changes the holder but not
        // back.
        Assert.Equal(5, back);
        Assert.Equal(7, number.Value);
        Assert.Equal(typeof(int), number.Type);
        Assert.Equal(7, number.GetValue());
        Assert.Equal("hi", (string)text);
        Assert.True((bool)flag);
        Assert.Equal(1.5f, (float)single);
        Assert.Equal("boxed", any.Value);
    }

    [Fact]
    public void Clear_resets_a_holder_to_the_default()
    {
        VarString text = "x";

        text.Clear();

        Assert.Null(text.Value);
        // An empty holder still gives a printable text instead of failing on null.
        Assert.Equal("<Null>", text.ToString());
    }
}
