using Engine;
using Zorvex;

namespace ZorvexRuntime.Tests;

/// <summary>A window logic that writes its lifecycle calls into the test's journal.</summary>
internal abstract class ProbeWindow : UIFormLogic
{
    public List<string> Journal = new();

    /// <summary>Set on the template: the window covers the whole screen.</summary>
    public bool FullScreen;

    public object? LastUserData;

    public int InitCount;

    public int OpenCount;

    public int CloseCount;

    public int RecycleCount;

    public int EventsSeen;

    public int UpdateCount;

    public float RealTimeUpdated;

    /// <summary>When set, the window subscribes to the open event while it is open.</summary>
    public bool ListenWhileOpen;

    protected internal override void OnInit(object? userData)
    {
        base.OnInit(userData);
        InitCount++;
        UIForm.IsFullScreenUI = FullScreen;
        Journal.Add(GetType().Name + ".OnInit");
    }

    protected internal override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        OpenCount++;
        LastUserData = userData;
        Journal.Add(GetType().Name + ".OnOpen");
        if (ListenWhileOpen)
        {
            Subscribe(ShowUIOpenEventArg.EventId, OnAnyOpen);
        }
    }

    protected internal override void OnClose()
    {
        base.OnClose();
        CloseCount++;
        Journal.Add(GetType().Name + ".OnClose");
    }

    protected internal override void OnRecycle()
    {
        base.OnRecycle();
        RecycleCount++;
        Journal.Add(GetType().Name + ".OnRecycle");
    }

    protected internal override void OnUpdate(float elapseSeconds, float realElapseSeconds)
    {
        base.OnUpdate(elapseSeconds, realElapseSeconds);
        UpdateCount++;
        RealTimeUpdated += realElapseSeconds;
    }

    private void OnAnyOpen(object? sender, GameEventArgs e) => EventsSeen++;
}

internal sealed class WindowA : ProbeWindow
{
}

internal sealed class WindowB : ProbeWindow
{
}

internal sealed class WindowC : ProbeWindow
{
}

internal sealed class WindowD : ProbeWindow
{
}

/// <summary>A window class that has no configuration row.</summary>
internal sealed class UnlistedWindow : ProbeWindow
{
}

/// <summary>Data handed to <see cref="DataWindow"/>; pooled.</summary>
internal sealed class DataWindowData : IReference
{
    public string Text = string.Empty;

    public void Clear() => Text = string.Empty;
}

internal sealed class DataWindowBind : UIBindBehaviour
{
}

/// <summary>A bound window that owns its data and records the clicks it handles.</summary>
internal sealed class DataWindow : UIFormLoginBindAndDataBehaviour<DataWindowBind, DataWindowData>
{
    public List<string> Clicks = new();

    public string? TextAtOpen;

    public override void OnClick(string name, Button button) => Clicks.Add(name);

    protected internal override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        TextAtOpen = Data?.Text;
    }
}
