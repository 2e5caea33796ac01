namespace Zorvex;

public static partial class Utility
{
    /// <summary>
    /// Type lookup by full name across the loaded code; used to create procedures and data modules from configured names.
    /// </summary>
    public static class Assembly
    {
        private static readonly Dictionary<string, Type> m_CachedTypes = new(StringComparer.Ordinal);

        /// <summary>Returns the type with the given full name, or null when no loaded assembly defines it.</summary>
        public static Type? GetType(string typeName)
        {
            if (string.IsNullOrEmpty(typeName))
            {
                throw new ZorvexException("Type name is invalid.");
            }

            lock (m_CachedTypes)
            {
                if (m_CachedTypes.TryGetValue(typeName, out Type? cached))
                {
                    return cached;
                }
            }

            Type? type = Type.GetType(typeName);
            if (type == null)
            {
                foreach (System.Reflection.Assembly assembly in AppDomain.CurrentDomain.GetAssemblies())
                {
                    type = assembly.GetType(typeName);
                    if (type != null)
                    {
                        break;
                    }
                }
            }

            // Misses are not cached: the assembly holding the type may load later.
            if (type != null)
            {
                lock (m_CachedTypes)
                {
                    m_CachedTypes[typeName] = type;
                }
            }

            return type;
        }
    }
}
