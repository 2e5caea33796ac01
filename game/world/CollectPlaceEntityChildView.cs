using Game.Data;
using Game.Flow;
using Zorvex;
using ZorvexRuntime;

namespace Game;

/// <summary>
/// The collect place beside the track at the open site, with the site's progress fill. It goes when its site is
/// complete and comes back at the next open site a second later, once the track has grown.
/// </summary>
public sealed class CollectPlaceEntityChildView : EntityChildViewBindBehaviour<CollectPlaceBind>
{
    private const float ReappearDelay = 1f;

#pragma warning disable IDE1006 // the names the world code is written against
    public BuildData? Data;

    public float waitTime;

    public bool isChangeRadius;
#pragma warning restore IDE1006

    public override void OnShow(object? userData)
    {
        base.OnShow(userData);
        Data = CurrentSite();
        Subscribe(ShowBuildProgressEventArg.EventId, OnProgress);
        SetPlace();
        ShowBuildProgress();
    }

    public override void OnUpdate(float elapseSeconds, float realElapseSeconds)
    {
        base.OnUpdate(elapseSeconds, realElapseSeconds);
        if (!isChangeRadius)
        {
            return;
        }

        waitTime += elapseSeconds;
        if (waitTime >= ReappearDelay)
        {
            Data = CurrentSite();
            SetPlace();
            ShowBuildProgress();
            waitTime = 0f;
            isChangeRadius = false;
        }
    }

    public override void Clear()
    {
        base.Clear();
        Data = null;
        waitTime = 0f;
        isChangeRadius = false;
    }

    /// <summary>Beside the track nearest the open site, facing it, with the marker over the site; hidden when no site is open.</summary>
    public void SetPlace()
    {
        if (Data is null || Data.CurrentBuildType != BuildData.BuildType.Building)
        {
            Root.GameObject.SetActive(false);
            return;
        }

        Root.GameObject.SetActive(true);
        var world = WorldEntity.FindCurrent();
        var site = world?.FindSite(Data.BuildID);
        var path = world?.PathEntityChidlView;
        if (site is null || path is null)
        {
            return;
        }

        var sitePos = site.Root.Position;
        Root.Position = path.GetCollectPos(sitePos);
        if ((sitePos - Root.Position).LengthSquared() > 1e-10f)
        {
            Root.Rotation = Root.GetLookTarget(sitePos);
        }

        if (BindBehaviour?.BuildTag is { } tag)
        {
            tag.Position = site.GetBuildProgressPos();
        }
    }

    public void ShowBuildProgress()
    {
        if (BindBehaviour?.img_progress is { } fill && Data is not null)
        {
            fill.FillAmount = BuildSiteLook.Progress(Data);
        }
    }

    private static BuildData? CurrentSite()
    {
        var info = Lauch.Compound?.WorldInfo;
        return info?.GetBuildData(info.CurrentBuildingID);
    }

    private void OnProgress(object? sender, GameEventArgs e)
    {
        if (e is not ShowBuildProgressEventArg progress || Data is null || progress.BuildID != Data.BuildID)
        {
            return;
        }

        if (progress.Count < Data.BuildMaxCount)
        {
            ShowBuildProgress();
            return;
        }

        isChangeRadius = true;
        Root.GameObject.SetActive(false);
    }
}
