using Engine;
using Zorvex;

namespace Platform;

/// <summary>
/// The box tap game that ends in a rewarded video: every tap fills the bar, the bar drains by itself, and
/// once it reaches the box's threshold the video is asked for. Taps after that are ignored until the next
/// box begins, so the video is asked for once per box and its completion is the one the box waits for.
/// </summary>
/// <remarks>
/// Lifecycle: <c>Start</c> sets the bar's range and binds the tap button; <see cref="BeginBox"/> shows the box
/// with one model; <c>Update</c> drains and eases the bar; the video's completion (either way) hides the box
/// and calls the completion given to <see cref="BeginBox"/>.
/// </remarks>
public sealed class VideoBox : Behaviour
{
    public const string HideBoxScene = "hideBox";
    public const string RewardedAd = "rewardedAd";
    public const float MaxValue = 10f;

#pragma warning disable IDE1006 // the box's values keep the names its template sets
    /// <summary>One model per box index; only the model of the current index shows.</summary>
    public List<GameObject> modelList = new();

    public Slider? scrollbar;

    /// <summary>The button the player taps.</summary>
    public Button? click;

    public Animator? animChicken;

    /// <summary>Fill level that asks for the video; drawn from 5..7 at every box.</summary>
    public float videoTimes = 8f;

    /// <summary>Seconds between two drain steps.</summary>
    public float autoReduceTime = 0.2f;

    /// <summary>Seconds since the last drain step or tap.</summary>
    public float time;

    /// <summary>Fill level.</summary>
    public float value;

    /// <summary>Called when the box closes.</summary>
    public Action? cb;
#pragma warning restore IDE1006

    private static readonly string[] m_HideBoxStrategy = { RewardedAd };
    private Action? m_OnVideoDone;
    private Action<string>? m_OnVideoFailed;
    private Action? m_OnClick;
    private bool m_VideoAsked;

    /// <summary>The manager that shows the video; the instance when unset.</summary>
    public PlatformManager? Manager { get; set; }

    /// <summary>True from the tap that asked for the video until the next box begins.</summary>
    public bool VideoAsked => m_VideoAsked;

    public void BeginBox(int index, Action? doneCallback)
    {
        GameObject.SetActive(true);
        for (var i = 0; i < modelList.Count; i++)
        {
            modelList[i]?.SetActive(i == index);
        }

        videoTimes = Utility.Random.GetRandom(5, 8);
        time = 0f;
        value = 0f;
        scrollbar?.SetValueWithoutNotify(0f);
        cb = doneCallback;
        m_VideoAsked = false;
    }

    public void ClickBox()
    {
        if (m_VideoAsked)
        {
            return;
        }

        time = 0f;
        value += value < 3f ? 0.8f : 0.5f;
        animChicken?.SetTrigger("Birth");
        if (value >= videoTimes)
        {
            m_VideoAsked = true;
            (Manager ?? PlatformManager.Instance).showAd(HideBoxScene, m_HideBoxStrategy, m_OnVideoDone, m_OnVideoFailed);
        }
    }

    protected override void Awake()
    {
        m_OnVideoDone = Close;
        m_OnVideoFailed = _ => Close();
        m_OnClick = ClickBox;
    }

    protected override void Start()
    {
        if (scrollbar is not null)
        {
            scrollbar.MinValue = 0f;
            scrollbar.MaxValue = MaxValue;
        }

        click?.OnClick.AddListener(m_OnClick!);
    }

    protected override void Update()
    {
        var dt = World.Time.DeltaTime;
        time += dt;
        if (time >= autoReduceTime)
        {
            time = 0f;
            value = Math.Clamp(value - 1f, 0f, MaxValue);
        }

        if (scrollbar is not null)
        {
            var shown = scrollbar.Value;
            scrollbar.SetValueWithoutNotify(shown + ((value - shown) * Math.Clamp(2f * dt, 0f, 1f)));
        }
    }

    protected override void OnDestroy()
    {
        if (click is { IsDestroyed: false } button && m_OnClick is not null)
        {
            button.OnClick.RemoveListener(m_OnClick);
        }
    }

    private void Close()
    {
        GameObject.SetActive(false);
        cb?.Invoke();
    }
}
