using Engine;
using ZorvexRuntime;

namespace Game.UI;

/// <summary>
/// A label wrapper that works with either kind of text component on its object: the plain one when present,
/// otherwise the rich-text one. Windows write their texts through it so a template may use either.
/// </summary>
public sealed class CustomLabel : Behaviour
{
#pragma warning disable IDE1006 // the names the windows are written against
    public bool isInit;

    private Label? m_Text;
    private RichLabel? m_RichText;

    /// <summary>The text of the plain label, else of the rich label; "" with neither.</summary>
    public string text
    {
        get => Target()?.Text ?? string.Empty;
        set
        {
            if (Target() is { } label)
            {
                label.Text = value;
            }
        }
    }

    /// <summary>Sets the text from characters formatted in place; a new string only when they differ from the text shown.</summary>
    public void SetText(ReadOnlySpan<char> value) => Target()?.SetText(value);

    /// <summary>The colour of the plain label, else of the rich label; white with neither.</summary>
    public Color color
    {
        get => Target()?.Color ?? Color.White;
        set
        {
            if (Target() is { } label)
            {
                label.Color = value;
            }
        }
    }
#pragma warning restore IDE1006

    protected override void Awake() => Init();

    private void EnsureInit()
    {
        if (!isInit)
        {
            Init();
        }
    }

    private void Init()
    {
        isInit = true;
        m_Text = GetComponent<Label>();
        m_RichText = GetComponent<RichLabel>();
    }

    // The plain label when there is one, else the rich one; with neither, the warning of a missing text.
    private TextGraphic? Target()
    {
        EnsureInit();
        TextGraphic? label = m_Text is not null ? m_Text : m_RichText;
        if (label is null)
        {
            Missing();
        }

        return label;
    }

    private static void Missing() => Log.Warning("not find any text Component");
}
