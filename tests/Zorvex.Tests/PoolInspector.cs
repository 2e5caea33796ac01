/*
 * Finds the statistics of one type's pool by scanning the list ReferencePool reports; a type
 * without an entry gives the default value.
 */
namespace Zorvex.Tests;

internal static class PoolInspector
{
    public static ReferencePoolInfo InfoOf<T>()
    {
        foreach (ReferencePoolInfo info in ReferencePool.GetAllReferencePoolInfos())
        {
            if (info.Type == typeof(T))
            {
                return info;
            }
        }

        return default;
    }
}
