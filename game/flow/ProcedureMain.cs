using Engine;
using Game.Data;
using Zorvex;
using ZorvexRuntime;

namespace Game.Flow;

/// <summary>
/// The flow's main: (re)creates the world in play and the next one as its preview, then on its first update takes
/// the loading background down, starts the music (only when the saved sound switch is on) and moves on to battle.
/// </summary>
public sealed class ProcedureMain : ProcedureSubscriberBase
{
    public const string MusicAsset = "Sound/background";

    protected override void OnEnter(IFsm<IProcedureManager> procedureOwner)
    {
        base.OnEnter(procedureOwner);
        var entities = Lauch.Entity;
        if (Lauch.Compound is null)
        {
            // No data modules, no world: the flow still moves on.
            return;
        }

        entities.HideGroupEntity<WorldEntity>();
        var current = Lauch.Compound.CurrentWorldID.Value;
        ShowWorld(entities, current);
        ShowWorld(entities, current + 1);
    }

    protected override void OnUpdate(IFsm<IProcedureManager> procedureOwner, float elapseSeconds, float realElapseSeconds)
    {
        base.OnUpdate(procedureOwner, elapseSeconds, realElapseSeconds);
        Lauch.App?.LoadingBg?.SetActive(false);
        PlayMusic();
        ChangeState<ProdureBattle>(procedureOwner);
    }

    /// <summary>
    /// Loops the background music in "BGM", unless the player muted the game. The group has one agent that a
    /// same-priority sound does not replace, so after an unlock the request is refused and the music plays on.
    /// </summary>
    public static void PlayMusic()
    {
        var sound = Lauch.Sound;
        var system = Lauch.SystemSet;
        if (sound is null || system is null || !system.IsSound || !sound.HasSoundGroup(ProcedurePreload.BgmGroup))
        {
            return;
        }

        var clip = Resources.Load<AudioClip>(MusicAsset);
        if (clip is null)
        {
            return;
        }

        var loop = PlaySoundParams.Create();
        loop.Loop = true;
        sound.TryPlaySound(clip, ProcedurePreload.BgmGroup, loop, out _, out _);
    }

    private static void ShowWorld(EntityComponent entities, int worldID)
    {
        var data = WorldData.Create(worldID);
        if (entities.ShowEntityFormConfig<WorldEntity>(ConstValueClass.GetWorldEntityName(worldID), data) is null)
        {
            ReferencePool.Release(data);
        }
    }
}
