namespace Zorvex;

/// <summary>Settings module: checks the arguments and forwards to the installed <see cref="ISettingHelper"/>.</summary>
public interface ISettingManager : ISettingAccess
{
    /// <summary>Whether a helper is installed.</summary>
    bool HasSettingHelper { get; }

    void SetSettingHelper(ISettingHelper settingHelper);
}
