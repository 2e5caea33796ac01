namespace Zorvex;

/// <summary>
/// The persistent key-value store behind the settings module. The store itself decides when entries
/// reach the disk; <see cref="ISettingAccess.Save"/> forces it.
/// </summary>
public interface ISettingHelper : ISettingAccess
{
}
