using System.Numerics;
using Engine;

namespace Game.Content;

/// <summary>
/// A building site: the paved lot, the building that rises through <c>_DisappearOffset</c> while materials
/// arrive (<see cref="BuildBind.BuildingMaterials"/>), the scaffold with its crane (<see cref="BuildBind.kuang"/>)
/// and the finished building with its garden (<see cref="BuildBind.BuildEndNode"/>).
/// </summary>
public static class BuildSiteTemplate
{
    public const string RisingName = "Rising";
    public const string FrameName = "Frame";
    public const string FinishedName = "Finished";

    /// <summary>A site of art set <paramref name="artSet"/> for building index <paramref name="id"/> (0 to 9).</summary>
    public static GameObject Build(int artSet, int id, string? name = null)
    {
        var root = new GameObject(name ?? $"Build_{artSet}_{id}");
        var lotSize = BuildingArt.Footprint(id) + 1.3f;
        ContentKit.Shadow(root.Transform, lotSize * 1.35f);
        ContentKit.Model("Lot", root.Transform, BuildingArt.Lot(artSet, id));
        var up = new Vector3(0f, BuildingArt.LotHeight, 0f);

        var rising = ContentKit.Model(RisingName, root.Transform, BuildingArt.Body(artSet, id), up);
        var frame = ContentKit.Model(FrameName, root.Transform, BuildingArt.Scaffold(artSet, id), up);

        // A faint outline of the whole building inside the frame shows what is being built above the part that has risen.
        var ghost = ContentKit.Model("Ghost", frame.Transform, BuildingArt.Body(artSet, id), default, ContentKit.Glass(new Color(0.85f, 0.95f, 1f, 0.22f)));
        ghost.Transform.LocalScale = new Vector3(1.015f);
        ghost.GetComponent<MeshRenderer>()!.CastShadows = false;
        var finished = ContentKit.Node(FinishedName, root.Transform, up);
        ContentKit.Model("Building", finished.Transform, BuildingArt.Body(artSet, id));
        ContentKit.Model("Garden", finished.Transform, BuildingArt.Garden(artSet, id));
        finished.SetActive(false);

        root.AddComponent<BuildBind>(bind =>
        {
            bind.ID = id;
            bind.BuildingMaterials.Add(rising.GetComponent<MeshRenderer>()!);
            bind.BuildEndNode = finished;
            bind.kuang = frame.Transform;
        });
        return root;
    }

    /// <summary>Shows a site as its view would at a share of its deliveries (0 to 1), or finished.</summary>
    public static void ShowProgress(BuildBind bind, float progress, bool finished)
    {
        ArgumentNullException.ThrowIfNull(bind);
        bind.kuang?.GameObject.SetActive(!finished);
        bind.BuildEndNode?.SetActive(finished);
        foreach (var renderer in bind.BuildingMaterials)
        {
            renderer.Enabled = !finished;
            if (!finished && renderer.Mesh is { } mesh)
            {
                renderer.Material.SetFloat(Material.DisappearOffsetProperty, Math.Clamp(progress, 0f, 1f) * mesh.Bounds.Size.Y);
            }
        }
    }
}
