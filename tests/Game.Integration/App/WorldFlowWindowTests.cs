/*
 * Plays world 1 in a real window and measures the camera in two states, battle and the preview of
 * the next world. Each half lets 240 frames pass, reads the camera's distance to its target and
 * the target's place on screen, then takes a picture. The numbers are kept in locals and checked
 * after the world has been disposed.
 */
using System.Numerics;
using Engine;
using Engine.Raylib;
using Engine.Raylib.Tests;
using Game.Data;
using Game.Flow;
using ZorvexRuntime;

namespace Game.Integration.App;

/// <summary>
/// World 1 in the real window at 540 × 960: in battle the camera frames the collector from 30; the unlock button's
/// request moves it to the preview world at 150, which then fills the middle of the screen.
/// </summary>
[Collection(GlobalStateCollection.Name)]
public sealed class WorldFlowWindowTests : IDisposable
{
    private readonly IDisposable m_ProcessState = ProcessState.Isolate();
    private readonly string m_Dir = Directory.CreateTempSubdirectory("loopline-world-flow-").FullName;

    /// <summary>Where the pictures are saved; docs/world-battle.png and docs/world-next-preview.png are copies.</summary>
    public static string ShotFolder => Path.Combine(Path.GetTempPath(), "loopline-shots");

    [WindowFact]
    public void Battle_frames_the_collector_from_30_and_show_next_the_preview_world_from_150()
    {
        var backend = new RaylibBackend(new RaylibBackendOptions { VSync = false, FrameRateCap = 0, Audio = false });
        FrameImage? battleShot = null;
        FrameImage? previewShot = null;
        Vector3 collectorOnScreen;
        Vector3 previewOnScreen;
        float battleDistance;
        float previewDistance;
        using (var world = new World(backend) { ThrowExceptions = true })
        {
            AgreedStart.ToBattle(world, m_Dir);
            // Gives the camera time to reach its place; measured too early, the distance would
            // still be changing.
            world.RunFrames(240);
            var camera = Camera.Main!;
            var follow = Lauch.Entity.GetEntity<FirstCarEntity>()!.BindBehaviour!.FollowNode!;
            battleDistance = Vector3.Distance(camera.Transform.Position, follow.Position);
            collectorOnScreen = camera.WorldToScreenPoint(follow.Position);
            backend.RequestScreenshot(Path.Combine(ShotFolder, "world-battle.png"), f => battleShot = f);
            // The picture is delivered while the world steps, so one step must follow the request.
            world.Step();

            // Fires the procedure change directly instead of pressing the button, so no window has
            // to be open for it.
            Lauch.Event.Fire(this, ShowProcedureChangeEventArg.Create(LevelState.NextWorld));
            world.RunFrames(240);
            Assert.IsType<ProcedureShowNext>(Lauch.Procedure.CurrentProcedure);
            // The world entity that is not in play is the preview; the one being played must not
            // be measured here.
            var preview = Lauch.Entity.GetEntity<WorldEntity>(w => !w.InPlay)!;
            previewDistance = Vector3.Distance(camera.Transform.Position, preview.CachedTransform.Position);
            previewOnScreen = camera.WorldToScreenPoint(preview.CachedTransform.Position);
            backend.RequestScreenshot(Path.Combine(ShotFolder, "world-next-preview.png"), f => previewShot = f);
            world.Step();
        }

        Assert.NotNull(battleShot);
        Assert.NotNull(previewShot);

        // The camera lags a moving target a little; the preview stands still.
        Assert.InRange(battleDistance, 27f, 33f);
        // Allows 1 unit either way where the battle allows 3, since this target does not move.
        Assert.InRange(previewDistance, 149f, 151f);
        // The collector may lie anywhere in the middle half of the screen: x from 135 to 405 and y
        // from 240 to 720.
        Assert.InRange(collectorOnScreen.X, 540f * 0.25f, 540f * 0.75f);
        Assert.InRange(collectorOnScreen.Y, 960f * 0.25f, 960f * 0.75f);
        // The preview must be within 5 percent of the centre: x from 243 to 297 and y from 432 to
        // 528.
        Assert.InRange(previewOnScreen.X, 540f * 0.45f, 540f * 0.55f);
        Assert.InRange(previewOnScreen.Y, 960f * 0.45f, 960f * 0.55f);
    }

    public void Dispose()
    {
        m_ProcessState.Dispose();
        Directory.Delete(m_Dir, true);
    }
}
