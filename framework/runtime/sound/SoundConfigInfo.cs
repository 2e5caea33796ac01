using Engine;
using Zorvex;

namespace ZorvexRuntime;

/// <summary>One row of the sound table: the clip a sound name plays. The clip is stored by its asset path.</summary>
public sealed class SoundConfigInfo : IDataRow
{
    public int ID;
    public string SoundName = string.Empty;
    public AudioClip? SoundAsset;

    /// <summary>Free comment.</summary>
    public string Remark = string.Empty;

    public int Id => ID;
}
