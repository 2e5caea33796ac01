/*
 * Holds the player's sound and vibration switches as saved booleans on root data nodes, and
 * remembers whether this run is the first. Load creates the records and must run before a switch
 * is read or set, as the accessors throw until then. PlayVibrate obeys the vibration switch, and
 * the rating methods share CallRate, which reaches the plug-in through Java.
 */
using Platform;
using Zorvex;

namespace Game.Data;

/// <summary>The sound and vibration switches, the first-start mark, a short vibration and the rating plug-in.</summary>
public sealed class DataSystem : Zorvex.Data
{
#pragma warning disable IDE1006 // the key names keep the spelling the saves use
    public const string vibrationStr = "isVibration";
    public const string isSoundStr = "isSound";
    public const string isFirstLoginStr = "isFirstLogin";
#pragma warning restore IDE1006
    public const string RoutinesClassPath = "com.aar.rate.RateUtils";

    private BindableBoolSave? m_Vibration;
    private BindableBoolSave? m_Sound;

    public BindableBoolSave VibrationInfo => m_Vibration ?? throw new ZorvexException("System data is not loaded.");

    public BindableBoolSave SoundInfo => m_Sound ?? throw new ZorvexException("System data is not loaded.");

    public bool Vibration
    {
        get => VibrationInfo.Value;
        set
        {
            // Writing only on a real change keeps a repeated assignment from touching the saved
            // record.
            if (VibrationInfo.Value != value)
            {
                VibrationInfo.Value = value;
            }
        }
    }

    public bool IsSound
    {
        get => SoundInfo.Value;
        set
        {
            if (SoundInfo.Value != value)
            {
                SoundInfo.Value = value;
            }
        }
    }

    /// <summary>True for the whole first run of the game.</summary>
    public bool IsFirstLogin => ZorvexEntry.GetModule<IDataNodeManager>().GetData<VarBoolean>(isFirstLoginStr)?.Value ?? false;

    /// <summary>The short vibration; a test may replace it (the platform manager's by default).</summary>
    internal static Action VibrateShort { get; set; } = static () => PlatformManager.Instance.vibrateShort();

    public override void Init()
    {
    }

    public override void Load()
    {
        var nodes = ZorvexEntry.GetModule<IDataNodeManager>();
        var settings = ZorvexEntry.GetModule<ISettingManager>();
        var vibrationNode = nodes.Root.GetOrAddChild(vibrationStr);
        // Both switches start on when nothing is saved.
        m_Vibration = BindableBoolSave.Create(vibrationNode.FullName, true);
        vibrationNode.SetData(m_Vibration);

        // The stored mark is read before it is overwritten below. The node keeps the value read,
        // so IsFirstLogin stays true for this run, while the stored false makes the next run an
        // ordinary one.
        var firstLogin = settings.GetBool(isFirstLoginStr, true);
        var first = ReferencePool.Acquire<VarBoolean>();
        first.Value = firstLogin;
        nodes.Root.GetOrAddChild(isFirstLoginStr).SetData(first);
        settings.SetBool(isFirstLoginStr, false);

        var soundNode = nodes.Root.GetOrAddChild(isSoundStr);
        m_Sound = BindableBoolSave.Create(soundNode.FullName, true);
        soundNode.SetData(m_Sound);
        IsLoaded = true;
    }

    public override void Shutdown()
    {
    }

    public void SetSound(bool value) => IsSound = value;

    /// <summary>
    /// The form without an argument toggles; the one with a value sets the switch outright.
    /// </summary>
    public void SetSound() => IsSound = !IsSound;

    public void SetVibration(bool value) => Vibration = value;

    public void SetVibration() => Vibration = !Vibration;

    public void PlayVibrate()
    {
        // The switch is checked at each call, so turning it off takes effect at once.
        if (Vibration)
        {
            VibrateShort();
        }
    }

    public void ShowRate() => CallRate("ShowRate");

    public void ShowJumpRate() => CallRate("ShowJumpRate");

    public void GoToLike() => ShowRate();

    // The rating plug-in is an optional Android library: without it the call is logged, never thrown at a window.
    private static void CallRate(string method)
    {
        // Only a JavaException is turned into a warning; any other exception still reaches the
        // caller.
        try
        {
            // The using declaration releases the Java class handle when the block is left, also
            // when the call throws.
            using var rate = new JavaClass(RoutinesClassPath);
            rate.CallStatic(method);
        }
        catch (JavaException exception)
        {
            ZorvexLog.Warning("Rating plug-in call {0} failed: {1}", method, exception.Message);
        }
    }
}
