namespace ZorvexRuntime.Tests;

/// <summary>Writes every advertisement request into a journal.</summary>
public sealed class RecordingAdHook : IUIAdvertisingHook
{
    public RecordingAdHook(List<string> journal)
    {
        Journal = journal;
    }

    public List<string> Journal { get; }

    public void ShowAd(string sceneName) => Journal.Add("ad:" + sceneName);
}
