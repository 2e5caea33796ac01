/*
 * Stands in for a channel adapter so that tests decide when and how an ad ends. Each show method
 * notes its name and queues the callback; a test dequeues it and invokes it with a code and a
 * message, oldest first.
 */
using System.Collections;
using System.Numerics;

namespace Platform.Tests.Manager;

/// <summary>An adapter that writes every call into a journal and holds each ad completion until the test answers it.</summary>
internal sealed class RecordingAdapter : AdapterBase
{
    /// <summary>
    /// Holds names in call order; needPrivacyAgreement and getPrivacyUrl leave no entry.
    /// </summary>
    public List<string> Calls { get; } = new();

    public Queue<Action<int, string>> PendingVideos { get; } = new();

    public Queue<Action<int, string>> PendingInterstitials { get; } = new();

    public Queue<Action<int, string>> PendingCustom { get; } = new();

    public List<(Vector3 Pos, Vector2 Size)> CustomPlaces { get; } = new();

    public bool NeedsAgreement { get; set; } = true;

    public string PrivacyUrl { get; set; } = string.Empty;

    public override IEnumerator init()
    {
        // Runs when the routine is first advanced, not when init() is called, because this is an
        // iterator.
        Calls.Add("init");
        yield break;
    }

    public override void showVideo(Action<int, string>? callback)
    {
        Calls.Add("video");
        // A null callback is queued as an empty one, so each call leaves an entry that can be
        // invoked.
        PendingVideos.Enqueue(callback ?? ((_, _) => { }));
    }

    public override void showInterstitialAd(Action<int, string>? callback)
    {
        Calls.Add("interstitial");
        PendingInterstitials.Enqueue(callback ?? ((_, _) => { }));
    }

    public override void showCustomAd(Vector3 pos, Vector2 size, Action<int, string>? callback)
    {
        Calls.Add("custom");
        // Answering an ad leaves this list alone, so its count tells how many were shown.
        CustomPlaces.Add((pos, size));
        PendingCustom.Enqueue(callback ?? ((_, _) => { }));
    }

    public override void vibrate(string type) => Calls.Add("vibrate:" + type);

    public override bool needPrivacyAgreement() => NeedsAgreement;

    public override string getPrivacyUrl() => PrivacyUrl;

    public override void exitGame() => Calls.Add("exit");

    public override void resume() => Calls.Add("resume");

    public override void pause() => Calls.Add("pause");
}
