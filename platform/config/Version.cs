using System.Globalization;
using Engine;

namespace Platform;

/// <summary>
/// The version label: shows "版本号:{code},版本名称:{name}" and, from the seventh tap on, opens the on-screen log.
/// Sits on a text label with a button on the same object.
/// </summary>
public sealed class Version : Behaviour
{
    public const string LabelFormat = "版本号:{0},版本名称:{1}";
    public const int TapsBeforeLog = 6;

    public int clickTimes;

    /// <summary>
    /// What opening the log view means; the platform manager installs its own when it wakes, so the label does
    /// not need to know it.
    /// </summary>
    public static Action? OpenLogView { get; set; }

    public void AddClickTimes()
    {
        clickTimes++;
        if (clickTimes > TapsBeforeLog)
        {
            OpenLogView?.Invoke();
        }
    }

    protected override void Start()
    {
        GameObject.GetComponent<Button>()?.OnClick.AddListener(AddClickTimes);
        if (GameObject.GetComponent<TextGraphic>() is { } label)
        {
            var config = PlatformConfig.Instance;
            label.Text = string.Format(CultureInfo.InvariantCulture, LabelFormat, config.VersionCode, config.VersionName);
        }
    }
}
