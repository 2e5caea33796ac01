namespace Platform;

/// <summary>The owner of something on the ad screen; told on the main thread what the player did with it.</summary>
internal interface IAdScreenClient
{
    void Shown();

    /// <summary>A timed ad played to its end.</summary>
    void Finished();

    void Clicked();

    /// <summary>Closed by the player (or the confirm button of a dialog was pressed when <paramref name="confirmed"/>).</summary>
    void Closed(bool confirmed);
}
