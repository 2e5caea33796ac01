/*
 * Tests WriteAheadLog.FindDamage on logs that SQLite wrote, then cut, altered or resealed in
 * memory. HotLog makes a database and keeps its log, Break flips chosen bytes in one frame, and
 * Seal recomputes the checksums when a change has to look genuine. Recovered then hands the log to
 * SQLite and counts the rows, so the verdict of the reader is compared with what recovery really
 * yields. Null from FindDamage means that no committed data is lost.
 */
using System.Buffers.Binary;
using System.Globalization;
using SQLitePCL;

namespace Engine.Tests;

/// <summary>
/// The log reader judged against SQLite itself: what it calls healthy SQLite recovers in full, and what it calls
/// damaged is a log whose recovery would drop commits.
/// </summary>
public sealed class WriteAheadLogTests : IDisposable
{
    /// <summary>
    /// Sizes in bytes: the log is one 32-byte header, then frames of a 24-byte header and one
    /// database page each.
    /// </summary>
    private const int HeaderSize = 32;
    private const int FrameHeaderSize = 24;
    /// <summary>
    /// Each commit inserts one row, so this is also the row count that a full recovery must give.
    /// </summary>
    private const int Commits = 30;

    private readonly TempDirectory m_Temp = new();

    public void Dispose() => m_Temp.Dispose();

    /// <summary>
    /// The edge is 32 bytes: 31 is one short and counts as damage, while 0 is a log with nothing in
    /// it.
    /// </summary>
    [Theory]
    [InlineData(0, null)]
    [InlineData(1, "the write-ahead log is shorter than its header")]
    [InlineData(31, "the write-ahead log is shorter than its header")]
    public void A_log_too_short_for_its_header_is_damage_unless_it_is_empty(int length, string? expected) =>
        Assert.Equal(expected, WriteAheadLog.FindDamage(new byte[length]));

    [Theory]
    [InlineData(512)]
    [InlineData(1024)]
    [InlineData(4096)]
    [InlineData(65536)]
    public void A_healthy_log_of_any_page_size_is_not_damage_and_sqlite_recovers_every_commit(int pageSize)
    {
        var (path, wal) = HotLog(pageSize, Commits);

        Assert.Null(WriteAheadLog.FindDamage(wal));
        Assert.Equal(Commits, Recovered(path, wal));
    }

    [Fact]
    public void The_test_sealer_reproduces_what_sqlite_wrote()
    {
        var (_, wal) = HotLog(4096, Commits);
        var resealed = (byte[])wal.Clone();

        // Unchanged bytes prove that Seal and Sum agree with SQLite, which the tests that reseal a
        // log depend on.
        Seal(resealed, bigEndian: false);

        Assert.Equal(wal, resealed);
    }

    [Fact]
    public void A_log_with_big_endian_sums_is_read_as_sqlite_reads_it()
    {
        var (path, wal) = HotLog(4096, Commits);
        Seal(wal, bigEndian: true);

        Assert.Null(WriteAheadLog.FindDamage(wal));
        Assert.Equal(Commits, Recovered(path, wal));

        // Frames are counted from zero here but from one in the message, so index 5 is reported as
        // frame 6.
        Break(wal, 4096, 5, "page bytes");
        Assert.Equal("the write-ahead log is damaged at frame 6 and committed frames follow it", WriteAheadLog.FindDamage(wal));
    }

    [Theory]
    [InlineData("page bytes", 0)]
    [InlineData("page bytes", 10)]
    [InlineData("page bytes", -2)]
    [InlineData("page number zero", 10)]
    [InlineData("first salt", 10)]
    [InlineData("second salt", 10)]
    [InlineData("first stored sum", 10)]
    [InlineData("second stored sum", 10)]
    [InlineData("frame header sum", 10)]
    public void A_damaged_frame_with_commits_after_it_is_damage_that_sqlite_would_lose(string what, int frame)
    {
        var (path, wal) = HotLog(4096, Commits);
        var frames = FrameCount(wal, 4096);
        // Negative values count from the end: -2 is the last frame but one, which leaves a single
        // frame after it.
        var index = frame < 0 ? frames + frame : frame;

        Break(wal, 4096, index, what);
        if (what == "page bytes" && frame == 0)
        {
            // A second break further on: the report names the first.
            Break(wal, 4096, index + 1, "page bytes");
        }

        Assert.Equal(
            "the write-ahead log is damaged at frame " + (index + 1).ToString(CultureInfo.InvariantCulture) + " and committed frames follow it",
            WriteAheadLog.FindDamage(wal));
        // Guards the test itself: the break must really cost SQLite rows, or calling it damage
        // would be wrong.
        Assert.True(Recovered(path, wal) < Commits, "SQLite lost nothing, so this was no damage");
    }

    [Fact]
    public void A_torn_or_damaged_last_frame_is_a_kill_mid_write_not_damage()
    {
        var (_, wal) = HotLog(4096, Commits);
        var frames = FrameCount(wal, 4096);

        // A frame is 24 + 4096 = 4120 bytes, so cutting 1000 leaves the last one partial with
        // nothing committed after it.
        Assert.Null(WriteAheadLog.FindDamage(wal.AsSpan(0, wal.Length - 1000)));
        Break(wal, 4096, frames - 1, "page bytes");
        Assert.Null(WriteAheadLog.FindDamage(wal));
    }

    [Theory]
    [InlineData("magic")]
    [InlineData("version")]
    [InlineData("page size 256")]
    [InlineData("page size 1000")]
    [InlineData("page size 131072")]
    [InlineData("first header sum")]
    [InlineData("second header sum")]
    public void A_log_whose_header_does_not_check_out_is_damage_when_frames_follow(string what)
    {
        var (_, wal) = HotLog(4096, Commits);
        switch (what)
        {
            case "magic":
                // The lowest bit is already 0, so SealHeader below leaves this wrong magic as it
                // is.
                BinaryPrimitives.WriteUInt32BigEndian(wal, 0x377f0680);
                break;
            case "version":
                BinaryPrimitives.WriteUInt32BigEndian(wal.AsSpan(4), 3007001);
                break;
            case "first header sum":
                // The header sums fill bytes 24 to 27 and 28 to 31, so this hits the first and
                // byte 31 hits the second.
                wal[24] ^= 1;
                break;
            case "second header sum":
                wal[31] ^= 1;
                break;
            default:
                // The size comes from the case name: 256 is below the minimum of 512, 1000 is no
                // power of two and 131072 is above the maximum of 65536.
                BinaryPrimitives.WriteUInt32BigEndian(wal.AsSpan(8), uint.Parse(what["page size ".Length..], CultureInfo.InvariantCulture));
                break;
        }

        // Sums made right again, so only the field itself is wrong.
        if (!what.Contains("sum", StringComparison.Ordinal))
        {
            SealHeader(wal, bigEndian: false);
        }

        Assert.Equal("the write-ahead log header is damaged", WriteAheadLog.FindDamage(wal));
        // The same broken header with no frames behind it holds no commits to lose, so it is not
        // damage.
        Assert.Null(WriteAheadLog.FindDamage(wal.AsSpan(0, HeaderSize)));
    }

    [Fact]
    public void Frames_of_an_earlier_generation_after_a_restarted_log_are_not_damage()
    {
        var path = m_Temp.Combine("settings.db");
        Create(path, 4096);
        using (var connection = RawSettings.Connect(path))
        {
            raw.sqlite3_db_config(connection.Handle, raw.SQLITE_DBCONFIG_NO_CKPT_ON_CLOSE, 1, out _);
            Insert(connection, 0, Commits);
            // Once every frame is copied into the main file and no reader needs the log, the next
            // write starts again at its beginning.
            Execute(connection, "PRAGMA wal_checkpoint(PASSIVE)");
            // The log starts over with new salts; the old frames stay behind the new ones.
            Insert(connection, Commits, 3);
        }

        var wal = File.ReadAllBytes(path + "-wal");
        // Three single-row commits alone would not fill this many frames, so old ones must still
        // lie behind them.
        Assert.True(FrameCount(wal, 4096) > 10, "the log did not keep its earlier frames");

        Assert.Null(WriteAheadLog.FindDamage(wal));
        // The first 30 rows come from the main file after the checkpoint, and the last 3 from the
        // log.
        Assert.Equal(Commits + 3, Recovered(path, wal));
    }

    // A database with a log of single-row commits, as a killed game leaves it. Returns the main file and the log.
    private (string Path, byte[] Wal) HotLog(int pageSize, int commits)
    {
        var path = m_Temp.Combine("settings-" + pageSize.ToString(CultureInfo.InvariantCulture) + ".db");
        Create(path, pageSize);
        using (var connection = RawSettings.Connect(path))
        {
            // Without this, closing the last connection would checkpoint and delete the log, and
            // there would be nothing to read below.
            raw.sqlite3_db_config(connection.Handle, raw.SQLITE_DBCONFIG_NO_CKPT_ON_CLOSE, 1, out _);
            Insert(connection, 0, commits);
        }

        return (path, File.ReadAllBytes(path + "-wal"));
    }

    /// <summary>
    /// The page size has to be set first, since it cannot change once the database is in WAL mode.
    /// The journal mode is stored in the file, so later connections use the log as well.
    /// </summary>
    private static void Create(string path, int pageSize) =>
        RawSettings.Execute(
            path,
            "PRAGMA page_size = " + pageSize.ToString(CultureInfo.InvariantCulture) + ";"
            + "PRAGMA journal_mode = WAL;"
            + "CREATE TABLE rows (id INTEGER PRIMARY KEY, value TEXT);");

    /// <summary>
    /// Each INSERT runs outside an explicit transaction and so commits on its own. The ids are
    /// primary keys, so ranges inserted into one database must not overlap.
    /// </summary>
    private static void Insert(Microsoft.Data.Sqlite.SqliteConnection connection, int first, int count)
    {
        for (var i = first; i < first + count; i++)
        {
            Execute(connection, "INSERT INTO rows (id, value) VALUES (" + i.ToString(CultureInfo.InvariantCulture) + ", 'row')");
        }
    }

    private static void Execute(Microsoft.Data.Sqlite.SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    // Rows SQLite finds in a copy of the main file with this log beside it.
    private int Recovered(string path, byte[] wal)
    {
        // Opening the database runs recovery and may change both files, so each call works on a
        // copy with a fresh name.
        var copy = m_Temp.Combine("copy-" + Guid.NewGuid().ToString("N") + ".db");
        File.Copy(path, copy);
        // SQLite finds the log by its name, so it must be in place before the first connection
        // opens.
        File.WriteAllBytes(copy + "-wal", wal);
        return Convert.ToInt32(RawSettings.Scalar(copy, "SELECT count(*) FROM rows"), CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Integer division drops a partial frame at the end.
    /// </summary>
    private static int FrameCount(byte[] wal, int pageSize) => (wal.Length - HeaderSize) / (FrameHeaderSize + pageSize);

    /// <summary>
    /// Frames count from zero: with 4096-byte pages frame 0 starts at 32 and frame 1 at 32 + 4120 =
    /// 4152.
    /// </summary>
    private static int FrameOffset(int pageSize, int frame) => HeaderSize + (frame * (FrameHeaderSize + pageSize));

    /// <summary>
    /// Damages one frame in place and leaves its checksums stale. Within the frame header the page
    /// number is at 0, the commit size at 4, the salts at 8 and 12 and the sums at 16 and 20. XOR
    /// with a nonzero value always changes the byte, but the same break made twice undoes itself.
    /// </summary>
    private static void Break(byte[] wal, int pageSize, int frame, string what)
    {
        var offset = FrameOffset(pageSize, frame);
        switch (what)
        {
            case "page bytes":
                wal[offset + FrameHeaderSize + 100] ^= 0x5A;
                break;
            case "page number zero":
                BinaryPrimitives.WriteUInt32BigEndian(wal.AsSpan(offset), 0);
                break;
            case "first salt":
                wal[offset + 8] ^= 1;
                break;
            case "second salt":
                wal[offset + 12] ^= 1;
                break;
            case "first stored sum":
                wal[offset + 16] ^= 1;
                break;
            case "second stored sum":
                wal[offset + 20] ^= 1;
                break;
            case "frame header sum":
                // The commit size is summed with the page number.
                wal[offset + 7] ^= 1;
                break;
            default:
                throw new ArgumentException(what);
        }
    }

    // The log's sums as the file format defines them, written for the byte order the magic number names.
    private static void Seal(byte[] wal, bool bigEndian)
    {
        // The sums run on from the header through every frame, so frames must be sealed in order
        // and a change in one alters all later sums.
        var (s0, s1) = SealHeader(wal, bigEndian);
        var pageSize = (int)BinaryPrimitives.ReadUInt32BigEndian(wal.AsSpan(8));
        for (var frame = 0; frame < FrameCount(wal, pageSize); frame++)
        {
            var offset = FrameOffset(pageSize, frame);
            // Only the first 8 bytes of the frame header are summed, then the page; the salts and
            // the stored sums are left out.
            Sum(wal.AsSpan(offset, 8), bigEndian, ref s0, ref s1);
            Sum(wal.AsSpan(offset + FrameHeaderSize, pageSize), bigEndian, ref s0, ref s1);
            BinaryPrimitives.WriteUInt32BigEndian(wal.AsSpan(offset + 16), s0);
            BinaryPrimitives.WriteUInt32BigEndian(wal.AsSpan(offset + 20), s1);
        }
    }

    private static (uint S0, uint S1) SealHeader(byte[] wal, bool bigEndian)
    {
        var magic = BinaryPrimitives.ReadUInt32BigEndian(wal);
        // The lowest bit of the magic names the byte order of the sums. It is set before summing
        // because the magic is among the 24 bytes summed.
        BinaryPrimitives.WriteUInt32BigEndian(wal, bigEndian ? magic | 1 : magic & ~1u);
        uint s0 = 0;
        uint s1 = 0;
        Sum(wal.AsSpan(0, 24), bigEndian, ref s0, ref s1);
        BinaryPrimitives.WriteUInt32BigEndian(wal.AsSpan(24), s0);
        BinaryPrimitives.WriteUInt32BigEndian(wal.AsSpan(28), s1);
        return (s0, s1);
    }

    /// <summary>
    /// Adds the data to the running sums, two 32-bit words at a time, so its length must be a
    /// multiple of 8. The second sum uses the first one just updated: from 0 and 0, the words 1 and
    /// 2 give 1 and 3, then 3 and 4 give 7 and 14.
    /// </summary>
    private static void Sum(ReadOnlySpan<byte> data, bool bigEndian, ref uint s0, ref uint s1)
    {
        for (var i = 0; i < data.Length; i += 8)
        {
            var x0 = bigEndian ? BinaryPrimitives.ReadUInt32BigEndian(data[i..]) : BinaryPrimitives.ReadUInt32LittleEndian(data[i..]);
            var x1 = bigEndian ? BinaryPrimitives.ReadUInt32BigEndian(data[(i + 4)..]) : BinaryPrimitives.ReadUInt32LittleEndian(data[(i + 4)..]);
            // Wrapping at 32 bits is part of the checksum, so overflow must not throw even in a
            // checked build.
            unchecked
            {
                s0 += x0 + s1;
                s1 += x1 + s0;
            }
        }
    }
}
