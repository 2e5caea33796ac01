using System.Collections.Concurrent;
using System.Globalization;
using System.Text;

namespace Zorvex;

public static partial class Utility
{
    /// <summary>
    /// Composite formatting ("{0}", "{1:F2}", ...) into a reused buffer, always in the "en-US" culture so that
    /// keys and saved numbers read the same on every machine.
    /// </summary>
    public static class Text
    {
        // Parsed formats are cached so that generic arguments are formatted without boxing.
        private const int MaxCachedFormats = 1024;

        private static readonly ConcurrentDictionary<string, CompositeFormat> m_Formats = new(StringComparer.Ordinal);

        [ThreadStatic]
        private static StringBuilder? m_Buffer;

        /// <summary>
        /// Set while a call on this thread holds m_Buffer, so that a nested call does not append to
        /// the outer call's half-built text.
        /// </summary>
        [ThreadStatic]
        private static bool m_BufferInUse;

        /// <summary>The culture every framework text is written in.</summary>
        public static CultureInfo Culture { get; } = CreateCulture();

        public static string Format<T>(string format, T arg)
        {
            // Parsing comes before the buffer is taken, so a malformed format throws without
            // touching the in-use flag.
            CompositeFormat composite = GetCompositeFormat(format);
            StringBuilder buffer = AcquireBuffer();
            try
            {
                // ToString copies the text out before the finally block clears the builder.
                return buffer.AppendFormat(Culture, composite, arg).ToString();
            }
            finally
            {
                ReleaseBuffer(buffer);
            }
        }

        public static string Format<T1, T2>(string format, T1 arg1, T2 arg2)
        {
            CompositeFormat composite = GetCompositeFormat(format);
            StringBuilder buffer = AcquireBuffer();
            try
            {
                return buffer.AppendFormat(Culture, composite, arg1, arg2).ToString();
            }
            finally
            {
                ReleaseBuffer(buffer);
            }
        }

        public static string Format<T1, T2, T3>(string format, T1 arg1, T2 arg2, T3 arg3)
        {
            CompositeFormat composite = GetCompositeFormat(format);
            StringBuilder buffer = AcquireBuffer();
            try
            {
                return buffer.AppendFormat(Culture, composite, arg1, arg2, arg3).ToString();
            }
            finally
            {
                ReleaseBuffer(buffer);
            }
        }

        /// <summary>
        /// Calls with no arguments, with four or more, or with a ready object array bind here;
        /// value types are boxed into the array.
        /// </summary>
        public static string Format(string format, params object?[] args)
        {
            if (format == null)
            {
                throw new ZorvexException("Format is invalid.");
            }

            // A bare null argument binds as the array itself rather than as one null element, and
            // is rejected here.
            if (args == null)
            {
                throw new ZorvexException("Args is invalid.");
            }

            StringBuilder buffer = AcquireBuffer();
            try
            {
                return buffer.AppendFormat(Culture, format, args).ToString();
            }
            finally
            {
                ReleaseBuffer(buffer);
            }
        }

        /// <summary>
        /// <see cref="Format{T}(string, T)"/> written into <paramref name="destination"/> without allocating, for texts
        /// refreshed every frame; false when it does not fit.
        /// </summary>
        public static bool TryFormat<T>(Span<char> destination, out int charsWritten, string format, T arg) =>
            destination.TryWrite(Culture, GetCompositeFormat(format), out charsWritten, arg);

        /// <summary>As <see cref="TryFormat{T}(Span{char}, out int, string, T)"/> with two arguments.</summary>
        public static bool TryFormat<T1, T2>(Span<char> destination, out int charsWritten, string format, T1 arg1, T2 arg2) =>
            destination.TryWrite(Culture, GetCompositeFormat(format), out charsWritten, arg1, arg2);

        private static CompositeFormat GetCompositeFormat(string format)
        {
            if (format == null)
            {
                throw new ZorvexException("Format is invalid.");
            }

            if (m_Formats.TryGetValue(format, out CompositeFormat? composite))
            {
                return composite;
            }

            composite = CompositeFormat.Parse(format);
            // Once the cache is full, new formats are still parsed and returned but not stored;
            // nothing is evicted.
            if (m_Formats.Count < MaxCachedFormats)
            {
                m_Formats.TryAdd(format, composite);
            }

            return composite;
        }

        // An argument's ToString may itself format text; such a nested call gets its own buffer.
        private static StringBuilder AcquireBuffer()
        {
            if (m_BufferInUse)
            {
                return new StringBuilder(256);
            }

            // Created on demand because an initialiser on a thread-static field would run for one
            // thread only.
            m_Buffer ??= new StringBuilder(1024);
            m_BufferInUse = true;
            return m_Buffer;
        }

        private static void ReleaseBuffer(StringBuilder buffer)
        {
            buffer.Clear();
            // A nested call's temporary builder fails this test, so the flag stays set until the
            // outer call releases m_Buffer.
            if (ReferenceEquals(buffer, m_Buffer))
            {
                m_BufferInUse = false;
            }
        }

        private static CultureInfo CreateCulture()
        {
            try
            {
                return CultureInfo.GetCultureInfo("en-US");
            }
            catch (CultureNotFoundException)
            {
                // Invariant-globalization hosts have no named cultures; the invariant one writes numbers the same way.
                return CultureInfo.InvariantCulture;
            }
        }
    }
}
