using System.Collections;
using Platform;

namespace Game.Tests.Ads;

/// <summary>An adapter that journals the ads it is asked for and holds each completion until the test answers it.</summary>
internal sealed class RecordingAdapter : AdapterBase
{
    public List<string> Calls { get; } = new();

    public Queue<Action<int, string>> PendingVideos { get; } = new();

    public Queue<Action<int, string>> PendingInterstitials { get; } = new();

    public int Interstitials => Calls.Count(c => c == "interstitial");

    public int Videos => Calls.Count(c => c == "video");

    public override IEnumerator init()
    {
        Calls.Add("init");
        yield break;
    }

    public override void showVideo(Action<int, string>? callback)
    {
        Calls.Add("video");
        PendingVideos.Enqueue(callback ?? ((_, _) => { }));
    }

    public override void showInterstitialAd(Action<int, string>? callback)
    {
        Calls.Add("interstitial");
        PendingInterstitials.Enqueue(callback ?? ((_, _) => { }));
    }

    /// <summary>Answers the oldest pending rewarded video.</summary>
    public void AnswerVideo(int code, string message = "") => PendingVideos.Dequeue()(code, message);
}
