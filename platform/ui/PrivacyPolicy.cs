using Engine;

namespace Platform;

/// <summary>
/// The buttons of the privacy dialogs: the first-start tip (agree, disagree, the two documents) and the
/// agreement viewer (close). Buttons are found by name under the dialog when it starts.
/// </summary>
public sealed class PrivacyPolicy : Behaviour
{
    public const string AgreeButton = "btnAgree";
    public const string DisagreeButton = "btnDisagree";
    public const string UserAgreementButton = "btnUserAgreement";
    public const string PrivacyPolicyButton = "btnPrivacyPolicy";
    public const string CloseButton = "btnClose";

    /// <summary>The manager the buttons act on; the instance when unset.</summary>
    public PlatformManager? Manager { get; set; }

    private PlatformManager Target => Manager is { IsDestroyed: false } m ? m : PlatformManager.Instance;

    public void OnClickUserAgreement() => Target.ShowUserAgreement();

    public void OnClickPrivacyPolicy() => Target.ShowPrivacyPolicy();

    public void OnClickAgree()
    {
        Target.agreeAgreement();
        Destroy(GameObject);
    }

    public void OnClickDisagree()
    {
        Target.disagreeAgreement();
        Destroy(GameObject);
    }

    public void OnClickClose() => Destroy(GameObject);

    protected override void Start()
    {
        Bind(AgreeButton, OnClickAgree);
        Bind(DisagreeButton, OnClickDisagree);
        Bind(UserAgreementButton, OnClickUserAgreement);
        Bind(PrivacyPolicyButton, OnClickPrivacyPolicy);
        Bind(CloseButton, OnClickClose);
    }

    private void Bind(string name, Action handler)
    {
        foreach (var button in GetComponentsInChildren<Button>(true))
        {
            if (button.GameObject.Name == name)
            {
                button.OnClick.AddListener(handler);
            }
        }
    }
}
