using Engine;

namespace Game.Flow;

/// <summary>
/// The scene's one virtual camera, which battle points at the collector car and show-next at the preview world.
/// A scene without one gets it on the main camera, looking down at the default pitch.
/// </summary>
internal static class ProcedureVirtualCamera
{
    public static FollowCamera? Find()
    {
        var world = World.Current;
        if (world is null)
        {
            return null;
        }

        var main = Camera.GetMain(world);
        if (main is null)
        {
            return null;
        }

        return main.GetComponent<FollowCamera>() ?? main.GameObject.AddComponent<FollowCamera>();
    }

    /// <summary>Frames <paramref name="target"/> from <paramref name="distance"/>; a missing camera or target changes nothing.</summary>
    public static void Follow(FollowCamera? camera, Transform? target, float distance)
    {
        if (camera is null || camera.IsDestroyed || target is null)
        {
            return;
        }

        camera.Follow = target;
        camera.CameraDistance = distance;
    }
}
