using System.Globalization;
using System.Numerics;
using Game.Data;
using Game.Flow;
using Zorvex;

namespace Game;

/// <summary>A building site of the world in play: rises with each delivery, and on completion opens the next site.</summary>
public sealed class BuildEntityChildView : EntityChildViewBindBehaviour<BuildBind>
{
    public const string BuildSuccessEventFormat = "BuildSuccess:{0}";

    public BuildData? Data;

    /// <summary>The tracked name of a completed site: 100 × world + site + 1 (world 3, site 0: "BuildSuccess:301").</summary>
    public static string BuildSuccessEventName(int worldID, int buildID) =>
        Utility.Text.Format(BuildSuccessEventFormat, ((100 * worldID) + buildID + 1).ToString(CultureInfo.InvariantCulture));

    public override void OnShow(object? userData)
    {
        base.OnShow(userData);
        Data = userData as BuildData;
        Subscribe(ShowBuildProgressEventArg.EventId, OnProgress);
        Subscribe(ShowBuildSuccessEventArg.EventId, OnSuccess);
        ShowBuildInfo();
    }

    public override void Clear()
    {
        base.Clear();
        Data = null;
    }

    public void ShowBuildInfo()
    {
        if (BindBehaviour is not null && Data is not null)
        {
            BuildSiteLook.Show(BindBehaviour, Data.CurrentBuildType, BuildSiteLook.Progress(Data));
        }
    }

    /// <summary>Where the collect place's marker floats: 4 above the site.</summary>
    public Vector3 GetBuildProgressPos() => BuildSiteLook.ProgressPos(Root);

    /// <summary>Nothing: the site counts deliveries as they land.</summary>
    public void AddBuildMaterial(int addCount)
    {
    }

    private void OnProgress(object? sender, GameEventArgs e)
    {
        if (e is ShowBuildProgressEventArg progress && Data is not null && progress.BuildID == Data.BuildID)
        {
            ShowBuildInfo();
        }
    }

    private void OnSuccess(object? sender, GameEventArgs e)
    {
        if (e is not ShowBuildSuccessEventArg success || Data is null)
        {
            return;
        }

        if (success.BuildID == Data.BuildID)
        {
            GameWindows.Open("Win_NewFloorWindow", Data.BuildID);
            var worldID = Lauch.Compound?.WorldInfo?.WorldID ?? 1;
            WorldTracking.Track(BuildSuccessEventName(worldID, Data.BuildID));
        }
        else if (success.BuildID + 1 == Data.BuildID)
        {
            ShowBuildInfo();
        }
    }
}
