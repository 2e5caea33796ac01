/*
 * Sets a site's frame, finished model and rising meshes from a build state and a progress
 * fraction. It keeps no state itself: BuildEntityChildView passes the result of Progress to Show,
 * while BuildEntity goes straight to ShowFinished.
 */
using System.Numerics;
using Engine;
using Game.Data;

namespace Game;

/// <summary>How a building site looks in each state: locked, rising as material arrives, finished.</summary>
internal static class BuildSiteLook
{
    public static void Show(BuildBind bind, BuildData.BuildType state, float progress)
    {
        switch (state)
        {
            case BuildData.BuildType.Init:
                bind.GameObject.SetActive(false);
                break;
            case BuildData.BuildType.Building:
                bind.GameObject.SetActive(true);
                bind.kuang?.GameObject.SetActive(true);
                bind.BuildEndNode?.SetActive(false);
                var x = Math.Clamp(progress, 0f, 1f);
                foreach (var renderer in bind.BuildingMaterials)
                {
                    if (renderer is null)
                    {
                        continue;
                    }

                    // ShowFinished disables these renderers, so a binding that returns to building
                    // needs them switched on again.
                    renderer.Enabled = true;
                    var height = renderer.Mesh?.Bounds.Size.Y ?? 0f;
                    // The offset is in mesh height, so each part rises in proportion: half
                    // progress on a mesh 6 high gives 3.
                    renderer.Material.SetFloat(Material.DisappearOffsetProperty, x * height);
                }

                break;
            default:
                ShowFinished(bind);
                break;
        }
    }

    public static void ShowFinished(BuildBind bind)
    {
        bind.GameObject.SetActive(true);
        bind.kuang?.GameObject.SetActive(false);
        bind.BuildEndNode?.SetActive(true);
        foreach (var renderer in bind.BuildingMaterials)
        {
            if (renderer is not null)
            {
                renderer.Enabled = false;
            }
        }
    }

    /// <summary>
    /// The cast avoids integer division, so 3 of 4 gives 0.75; a site that needs no material counts
    /// as complete.
    /// </summary>
    public static float Progress(BuildData data) => data.BuildMaxCount > 0 ? (float)data.CurrentBuildCount / data.BuildMaxCount : 1f;

    public static Vector3 ProgressPos(Transform root) => root.Position + new Vector3(0f, 4f, 0f);
}
