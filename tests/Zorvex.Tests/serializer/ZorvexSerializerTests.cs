/*
 * Checks that a serializer writes a header, a version byte and then whatever the callback for that
 * version writes, and that reading picks its callback by that byte. Each test registers the
 * callbacks it needs, writes or builds a stream, and reads it from the start. WriteV1, ReadV1 and
 * TryGetV1 share one body layout, two 32-bit integers in the order X, Y, so a change to the layout
 * must be made in writer and reader together.
 */
using System.Text;

namespace Zorvex.Tests;

public sealed class ZorvexSerializerTests
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so callbacks registered in one test
    /// are not seen by the next.
    /// </summary>
    private readonly PointSerializer m_Serializer = new();

    [Fact]
    public void A_value_round_trips_through_the_envelope_of_header_version_and_body()
    {
        m_Serializer.RegisterSerializeCallback(1, WriteV1);
        m_Serializer.RegisterDeserializeCallback(1, ReadV1);
        using var stream = new MemoryStream();

        Assert.True(m_Serializer.Serialize(stream, new Point(3, -4)));
        var bytes = stream.ToArray();
        // Writing leaves the position at the end, here 12 (three header bytes, one version byte,
        // eight body bytes), so reading needs a rewind.
        stream.Position = 0;

        Assert.Equal(new byte[] { (byte)'P', (byte)'N', (byte)'T', 1 }, bytes[..4]);
        Assert.Equal(new Point(3, -4), m_Serializer.Deserialize(stream));
    }

    [Fact]
    public void The_latest_version_is_the_highest_registered_and_is_written_by_default()
    {
        // Version 3 goes in before version 1, so a serializer that took the last one registered as
        // the latest would fail here.
        m_Serializer.RegisterSerializeCallback(3, WriteV1);
        m_Serializer.RegisterSerializeCallback(1, WriteV1);
        using var stream = new MemoryStream();

        m_Serializer.Serialize(stream, new Point(1, 2));

        Assert.Equal(3, m_Serializer.LatestSerializeCallbackVersion);
        Assert.Equal(3, stream.ToArray()[3]);
    }

    [Fact]
    public void Each_version_reads_with_its_own_callback()
    {
        m_Serializer.RegisterSerializeCallback(1, WriteV1);
        // Version 2 keeps only X, in a single byte. Point(5, 6) therefore comes back as (5, 0),
        // which shows which callback ran.
        m_Serializer.RegisterSerializeCallback(2, (stream, p) => { stream.WriteByte((byte)p.X); return true; });
        m_Serializer.RegisterDeserializeCallback(1, ReadV1);
        m_Serializer.RegisterDeserializeCallback(2, stream => new Point(stream.ReadByte(), 0));
        using var old = new MemoryStream();
        m_Serializer.Serialize(old, new Point(5, 6), 1);
        old.Position = 0;
        using var current = new MemoryStream();
        m_Serializer.Serialize(current, new Point(5, 6));
        current.Position = 0;

        Assert.Equal(new Point(5, 6), m_Serializer.Deserialize(old));
        Assert.Equal(new Point(5, 0), m_Serializer.Deserialize(current));
    }

    [Fact]
    public void A_foreign_header_fails_Deserialize_with_both_headers_and_makes_TryGetValue_false()
    {
        m_Serializer.RegisterDeserializeCallback(1, ReadV1);
        m_Serializer.RegisterTryGetValueCallback(1, TryGetV1);
        // Version 1 is registered and the body has its full eight bytes, so only the header can
        // cause the refusal.
        var foreign = Encoding.ASCII.GetBytes("ABC\u0001xxxxxxxx");

        var error = Assert.Throws<ZorvexException>(() => m_Serializer.Deserialize(new MemoryStream(foreign)));

        Assert.Equal("Header is invalid, need 'PNT', current 'ABC'.", error.Message);
        Assert.False(m_Serializer.TryGetValue(new MemoryStream(foreign), "X", out var value));
        Assert.Null(value);
    }

    [Fact]
    public void TryGetValue_reads_one_named_value_and_is_false_for_an_unknown_version()
    {
        m_Serializer.RegisterSerializeCallback(1, WriteV1);
        m_Serializer.RegisterSerializeCallback(2, WriteV1);
        m_Serializer.RegisterTryGetValueCallback(1, TryGetV1);
        using var stream = new MemoryStream();
        m_Serializer.Serialize(stream, new Point(7, 9), 1);
        using var newer = new MemoryStream();
        m_Serializer.Serialize(newer, new Point(7, 9), 2);

        stream.Position = 0;
        Assert.True(m_Serializer.TryGetValue(stream, "Y", out var y));
        Assert.Equal(9, y);
        newer.Position = 0;
        // Version 2 can be written but has no try-get callback, which gives false here and not an
        // exception.
        Assert.False(m_Serializer.TryGetValue(newer, "Y", out _));
    }

    [Fact]
    public void Missing_callbacks_raise_the_fixed_messages()
    {
        using var stream = new MemoryStream();

        Assert.Equal("No serialize callback registered.", Assert.Throws<ZorvexException>(() => m_Serializer.Serialize(stream, default)).Message);
        // With an explicit version the header and version byte are written before the missing
        // callback is noticed, so this failed call leaves four bytes behind. The call before it,
        // with no version, wrote nothing.
        Assert.Equal("Serialize callback '2' is not exist.", Assert.Throws<ZorvexException>(() => m_Serializer.Serialize(stream, default, 2)).Message);
        Assert.Equal(new byte[] { (byte)'P', (byte)'N', (byte)'T', 2 }, stream.ToArray());

        stream.Position = 0;
        Assert.Equal("Deserialize callback '2' is not exist.", Assert.Throws<ZorvexException>(() => m_Serializer.Deserialize(stream)).Message);
    }

    [Fact]
    public void Null_callbacks_are_refused()
    {
        Assert.Equal("Serialize callback is invalid.", Assert.Throws<ZorvexException>(() => m_Serializer.RegisterSerializeCallback(1, null!)).Message);
        Assert.Equal("Deserialize callback is invalid.", Assert.Throws<ZorvexException>(() => m_Serializer.RegisterDeserializeCallback(1, null!)).Message);
        Assert.Equal("Try get value callback is invalid.", Assert.Throws<ZorvexException>(() => m_Serializer.RegisterTryGetValueCallback(1, null!)).Message);
    }

    /// <summary>
    /// Without leaveOpen, disposing the writer would close the stream, and setting its position
    /// afterwards would throw.
    /// </summary>
    private static bool WriteV1(Stream stream, Point point)
    {
        using var writer = new BinaryWriter(stream, Encoding.UTF8, leaveOpen: true);
        writer.Write(point.X);
        writer.Write(point.Y);
        return true;
    }

    private static Point ReadV1(Stream stream)
    {
        using var reader = new BinaryReader(stream, Encoding.UTF8, leaveOpen: true);
        return new Point(reader.ReadInt32(), reader.ReadInt32());
    }

    /// <summary>
    /// Reads the whole point, then picks a coordinate. A coordinate of 0 is boxed and still counts
    /// as found; an unknown key gives null and false.
    /// </summary>
    private static bool TryGetV1(Stream stream, string key, out object? value)
    {
        var point = ReadV1(stream);
        value = key switch
        {
            "X" => point.X,
            "Y" => point.Y,
            _ => null,
        };
        return value is not null;
    }

    private readonly record struct Point(int X, int Y);

    private sealed class PointSerializer : ZorvexSerializer<Point>
    {
        private static readonly byte[] m_Header = "PNT"u8.ToArray();

        protected override byte[] GetHeader() => m_Header;
    }
}
