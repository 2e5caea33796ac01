using Zorvex;

namespace ZorvexRuntime;

/// <summary>
/// Scene component over the gift module. At start, when the base and event components are registered,
/// it creates the gift helper (an object "Gift Helper" under this one) and hands it to the module.
/// </summary>
public sealed class GiftComponent : ZorvexComponent
{
    private const string HelperObjectName = "Gift Helper";

    private IGiftManager? m_GiftManager;
    private string m_GiftHelperTypeName = "ZorvexRuntime.DefaultGiftHelp";

    /// <summary>Full type name of the helper to create; empty uses <see cref="CustomGiftHelper"/>.</summary>
    public string GiftHelperTypeName
    {
        get => m_GiftHelperTypeName;
        set => m_GiftHelperTypeName = value ?? string.Empty;
    }

    public GiftHelpBase? CustomGiftHelper { get; set; }

    /// <summary>The gifts, oldest first.</summary>
    public IReadOnlyList<GiftInfo> GiftList => Manager.GiftList;

    public bool IsFirstGet => Manager.IsFirstGet;

    private IGiftManager Manager => m_GiftManager ?? throw new ZorvexException("Gift manager is invalid.");

    public void CreateGoldGift() => Manager.CreateGoldGift();

    public void CreateGift() => Manager.CreateGift();

    public void RemoveGift(GiftInfo giftInfo) => Manager.RemoveGift(giftInfo);

    protected override void Awake()
    {
        base.Awake();
        m_GiftManager = ZorvexEntry.GetModule<IGiftManager>();
    }

    protected override void Start()
    {
        if (GameEntry.GetComponent<BaseComponent>() is null || GameEntry.GetComponent<EventComponent>() is null)
        {
            return;
        }

        var helper = Helper.CreateHelper(m_GiftHelperTypeName, CustomGiftHelper);
        if (helper is null)
        {
            return;
        }

        Helper.Place(helper, HelperObjectName, Transform);
        Manager.SetGiftHelper(helper);
    }
}
