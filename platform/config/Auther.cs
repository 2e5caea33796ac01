/*
 * Copies the author and author-number texts from the shared PlatformConfig instance into two
 * optional labels once, in Awake; a label left null is skipped without an error.
 */
using Engine;

namespace Platform;

/// <summary>Fills the rights-holder and registration-number labels from the platform configuration.</summary>
public sealed class Auther : Behaviour
{
    public TextGraphic? auther;

    public TextGraphic? auther_number;

    protected override void Awake()
    {
        var config = PlatformConfig.Instance;
        if (auther is not null)
        {
            auther.Text = config.Author;
        }

        if (auther_number is not null)
        {
            auther_number.Text = config.AuthorNumber;
        }
    }
}
