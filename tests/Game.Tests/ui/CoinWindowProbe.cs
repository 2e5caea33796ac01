using System.Numerics;
using Engine;
using Game.UI;
using ZorvexRuntime;

namespace Game.Tests;

/// <summary>A stand-in for the coin window: a window logic on a screen canvas whose ticket icon sits at (600, 1200).</summary>
public sealed class CoinWindowProbe : UIFormLogic
{
#pragma warning disable IDE1006 // the coin window's member name
    public RectTransform? img_tick;
#pragma warning restore IDE1006

    /// <summary>Builds it and makes the store find it as the open coin window.</summary>
    public static CoinWindowProbe Open(World world)
    {
        CoinWindowProbe probe;
        using (world.BeginBuild())
        {
            var canvasObject = new GameObject("CoinCanvas", new RectTransform());
            canvasObject.AddComponent<Canvas>();
            var root = new GameObject("Win_CoinWindow", new RectTransform());
            root.Transform.SetParent(canvasObject.Transform, false);
            probe = root.AddComponent<CoinWindowProbe>();
            var icon = new RectTransform { SizeDelta = new Vector2(60f, 60f) };
            _ = new GameObject("img_tick", icon);
            icon.SetParent(root.Transform, false);
            icon.AnchoredPosition = new Vector2(225f, 533f);
            probe.img_tick = icon;
        }

        UIStore.FindCoinWindow = () => probe;
        return probe;
    }
}
