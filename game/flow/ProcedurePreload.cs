using System.Collections;
using Engine;
using Platform;
using Zorvex;
using ZorvexRuntime;

namespace Game.Flow;

/// <summary>
/// The flow's preload: shows the first-start privacy tip, loads the configuration tables (a table that cannot be
/// used stops the start, <see cref="StartFailure"/>), holds loading until the player agrees and the platform start
/// (adapter, remote configuration) has finished, then loads the data modules. The world's groups join these steps
/// with the flow work; until then preload ends with <see cref="isLoadAll"/> set.
/// </summary>
public sealed class ProcedurePreload : ProcedureSubscriberBase
{
#pragma warning disable IDE1006 // the flow's values keep the names the rest of the game uses
    /// <summary>Hide the loading background when leaving preload.</summary>
    public bool isHideLoading = true;

    /// <summary>Preload finished; main may follow.</summary>
    public bool isLoadAll;
#pragma warning restore IDE1006

    protected override void OnEnter(IFsm<IProcedureManager> procedureOwner)
    {
        base.OnEnter(procedureOwner);
        isLoadAll = false;
        RoutineRunner.Start(Preload());
    }

    protected override void OnLeave(IFsm<IProcedureManager> procedureOwner, bool isShutdown)
    {
        base.OnLeave(procedureOwner, isShutdown);
        if (isHideLoading && !isShutdown)
        {
            Lauch.App?.LoadingBg?.SetActive(false);
        }
    }

    private IEnumerator Preload()
    {
        var platform = PlatformManager.Instance;
        platform.showFirstStartTip(Lauch.App?.canvas);
        var world = World.Current ?? throw new ZorvexException("World is invalid.");
        if (!ConfigTables.TryLoadAll(world, Lauch.DataTable.LoadDataTable))
        {
            yield break;
        }

        yield return platform.waitAgreement();

        // The player's own choices over the device's: the language picked in the settings, the sound switches.
        GameLanguage.ApplySaved();
        RoutineRunner.Start(SoundSwitches.ApplyWhenReady());
        isLoadAll = true;
    }
}
