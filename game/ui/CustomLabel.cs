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
        get
        {
            EnsureInit();
            if (m_Text is not null)
            {
                return m_Text.Text;
            }

            if (m_RichText is not null)
            {
                return m_RichText.Text;
            }

            Missing();
            return string.Empty;
        }

        set
        {
            EnsureInit();
            if (m_Text is not null)
            {
                m_Text.Text = value;
            }
            else if (m_RichText is not null)
            {
                m_RichText.Text = value;
            }
            else
            {
                Missing();
            }
        }
    }

    /// <summary>Sets the text from characters formatted in place; a new string only when they differ from the text shown.</summary>
    public void SetText(ReadOnlySpan<char> value)
    {
        EnsureInit();
        if (m_Text is not null)
        {
            m_Text.SetText(value);
        }
        else if (m_RichText is not null)
        {
            m_RichText.SetText(value);
        }
        else
        {
            Missing();
        }
    }

    /// <summary>The colour of the plain label, else of the rich label; white with neither.</summary>
    public Color color
    {
        get
        {
            EnsureInit();
            if (m_Text is not null)
            {
                return m_Text.Color;
            }

            if (m_RichText is not null)
            {
                return m_RichText.Color;
            }

            Missing();
            return Color.White;
        }

        set
        {
            EnsureInit();
            if (m_Text is not null)
            {
                m_Text.Color = value;
            }
            else if (m_RichText is not null)
            {
                m_RichText.Color = value;
            }
            else
            {
                Missing();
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

    private static void Missing() => Log.Warning("not find any text Component");
}
