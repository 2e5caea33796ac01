using System.Collections;
using Engine;
using Game.Ads;
using Game.Data;
using Platform;
using Zorvex;
using ZorvexRuntime;

namespace Game.Flow;

/// <summary>
/// The flow's preload: shows the first-start privacy tip, loads the configuration tables (a table that cannot be
/// used stops the start, <see cref="StartFailure"/>), holds loading until the player agrees and the platform start
/// (adapter, remote configuration) has finished, then in one frame loads the texts and every data module, makes the
/// world's entity groups and the world canvas; the next update adds the sound groups and moves on to main.
/// </summary>
public sealed class ProcedurePreload : ProcedureSubscriberBase
{
    public const string BgmGroup = "BGM";
    public const string EffectGroup = "EFF";
    public const string WorldCanvasName = "worldCanvas";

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

    protected override void OnUpdate(IFsm<IProcedureManager> procedureOwner, float elapseSeconds, float realElapseSeconds)
    {
        base.OnUpdate(procedureOwner, elapseSeconds, realElapseSeconds);
        if (!isLoadAll)
        {
            return;
        }

        var sound = Lauch.Sound;
        if (sound is not null)
        {
            if (!sound.HasSoundGroup(BgmGroup))
            {
                sound.AddSoundGroup(BgmGroup, true, false, 1f, 1);
            }

            if (!sound.HasSoundGroup(EffectGroup))
            {
                sound.AddSoundGroup(EffectGroup, false, false, 1f, 10);
            }
        }

        ChangeState<ProcedureMain>(procedureOwner);
    }

    protected override void OnLeave(IFsm<IProcedureManager> procedureOwner, bool isShutdown)
    {
        base.OnLeave(procedureOwner, isShutdown);
        if (isHideLoading && !isShutdown)
        {
            Lauch.App?.LoadingBg?.SetActive(false);
        }
    }

    /// <summary>
    /// The world's entity groups in their fixed order; pooled instances are never released. Groups of window
    /// parts whose classes do not exist yet are left out.
    /// </summary>
    public static void AddEntityGroups(EntityComponent entities)
    {
        ArgumentNullException.ThrowIfNull(entities);
        Add<WorldCanvas>(entities);
        Add<EffectEntity>(entities);
        Add<UIBallInfoEntity>(entities);
        Add<GetGoldEntity>(entities);
        Add<WorldEntity>(entities);
        Add<FirstCarEntity>(entities);
        Add<TaskItemCarEntity>(entities);
        Add<AttackCarEntity>(entities);
        Add<ProduceEntity>(entities);
        Add<BulletEntity>(entities);
        Add<MaterialEntity>(entities);
        Add<BuildEntity>(entities);
    }

    private static void Add<T>(EntityComponent entities) where T : EntityLogic =>
        entities.AddEntityGroup<T>(float.MaxValue, int.MaxValue, float.MaxValue);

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
        Game.UI.GameLanguage.ApplySaved();
        RoutineRunner.Start(Game.UI.SoundSwitches.ApplyWhenReady());
        Lauch.Localization?.LoadData();
        var data = Lauch.Data;
        if (data is null || !data.HasData<DataCompoundWorld>())
        {
            // Without the data modules there is no world to make; preload ends here.
            isLoadAll = true;
            yield break;
        }

        Lauch.SystemSet = data.GetData<DataSystem>();
        if (data.HasData<DataAdvertising>())
        {
            Lauch.Advertising = data.GetData<DataAdvertising>();
        }

        LoadData(data);
        isLoadAll = true;
    }

    private void LoadData(DataComponent data)
    {
        Lauch.InitData();
        isHideLoading = false;
        data.LoadAllData();
        Lauch.PlayerData.SetNewKeyGoodKey(DataGood.GoodDefaultKey);
        var bullet = WorldLayers.EnsureBullet();
        Physics.IgnoreLayerCollision(bullet, bullet);
        var entities = Lauch.Entity;
        AddEntityGroups(entities);
        var canvas = new GameObject(WorldCanvasName, new RectTransform());
        entities.AddEntityAndShow<WorldCanvas>(WorldCanvasName, canvas);
    }
}
