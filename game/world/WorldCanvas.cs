using System.Numerics;
using Engine;
using Game.Data;
using Game.Flow;
using Zorvex;
using ZorvexRuntime;

namespace Game;

/// <summary>
/// The world-space canvas made once at preload: every gold payment of the world becomes a floating "+gold" on it,
/// ten at most at a time (the gold itself is paid whether a pop-up shows or not).
/// </summary>
public sealed class WorldCanvas : EntityLogic
{
    public const string PopupConfigName = "textGold";
    public const string PopupAssetName = "gold";
    public const int MaxPopups = 10;
    public const string EventCameraName = "uiWorldCamera";

    private readonly List<GetGoldEntity> m_Popups = new();

    /// <summary>The canvas's own event camera, under the main camera.</summary>
    public Camera? EventCamera { get; private set; }

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        var ui = LayerMask.NameToLayer("UI");
        GameObject.Layer = ui;
        var canvas = GetComponent<Canvas>() ?? GameObject.AddComponent<Canvas>();
        canvas.RenderMode = RenderMode.WorldSpace;
        var camera = new GameObject(EventCameraName).AddComponent<Camera>();
        camera.ClearFlags = CameraClearFlags.Depth;
        camera.CullingMask = 1 << ui;
        camera.Depth = 0f;
        if (Camera.Main is { } main)
        {
            camera.Transform.SetParent(main.Transform, false);
            camera.FarClipPlane = main.FarClipPlane;
            camera.FieldOfView = main.FieldOfView;
        }

        camera.Transform.LocalPosition = Vector3.Zero;
        camera.Transform.LocalRotation = Quaternion.Identity;
        canvas.WorldCamera = camera;
        EventCamera = camera;
    }

    protected override void OnShow(object? userData)
    {
        base.OnShow(userData);
        Subscribe(ShowUIGetGoldEventArg.EventId, OnGold);
    }

    private void OnGold(object? sender, GameEventArgs e)
    {
        if (e is not ShowUIGetGoldEventArg gold)
        {
            return;
        }

        var entities = Lauch.Entity;
        entities.GetEntities(m_Popups);
        var count = m_Popups.Count;
        m_Popups.Clear();
        if (count >= MaxPopups)
        {
            return;
        }

        var info = GetGoldInfo.Create(gold.Gold, gold.ScreenPoint);
        if (entities.ShowEntityFormConfig<GetGoldEntity>(PopupConfigName, PopupAssetName, CachedTransform, info) is null)
        {
            ReferencePool.Release(info);
        }
    }
}
