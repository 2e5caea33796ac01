/*
 * Stores gold and diamonds as saved doubles on data nodes, one pair per player id, and finds them
 * again by node name on each call. InitPlayerPrize has to run for an id before its wallet works;
 * until then reads give 0 and writes do nothing. Adds, prizes and costs end in Add, which stores
 * the new balance and then fires the event, while the setters and ClearAllPrize go through Set,
 * which stores the value only. The short forms fill in DefalutPlayerID.
 */
using Zorvex;

namespace Game.Data;

/// <summary>
/// Per-player gold and diamond wallets: node "PlayerPrize_{id}" at the root (its own data the integer 0) with
/// children "Gold" and "Diamond", each a saved double under its full node path (&lt;Root&gt;.PlayerPrize_0.Gold).
/// Every change fires <see cref="ShowPrizeChangeEventArgs"/>.
/// </summary>
public sealed class DataPlayerPrize : Zorvex.Data
{
    /// <summary>
    /// The node name is also part of the save key, since the wallets are saved under their node's
    /// full name; changing any of these three names orphans stored balances.
    /// </summary>
    private const string PlayerNodeFormat = "PlayerPrize_{0}";
    private const string GoldName = "Gold";
    private const string DiamondName = "Diamond";

    /// <summary>
    /// Ids whose nodes exist in this run: it stops a second creation and tells ClearAllPrize which
    /// wallets to empty.
    /// </summary>
    private readonly List<int> m_PlayerPrizeIDList = new();

    /// <summary>The player whose wallet the short forms use; not saved.</summary>
    public BindableProperty<int> DefalutPlayerID { get; } = new();

    public double Gold
    {
        get => GetGold(DefalutPlayerID.Value);
        set => SetGold(DefalutPlayerID.Value, value);
    }

    public double Diamond
    {
        get => GetDiamond(DefalutPlayerID.Value);
        set => SetDiamond(DefalutPlayerID.Value, value);
    }

    public override void Init()
    {
        m_PlayerPrizeIDList.Clear();
        DefalutPlayerID.Value = 0;
    }

    public override void Load()
    {
        // Player 0 is the id Init puts in DefalutPlayerID, so the short forms have a wallet as
        // soon as loading ends.
        InitPlayerPrize(0, 0d, 0d);
        IsLoaded = true;
    }

    public override void Shutdown() => m_PlayerPrizeIDList.Clear();

    /// <summary>Creates the wallet nodes of a player once per run, with the given amounts when nothing is saved.</summary>
    public void InitPlayerPrize(int id, double defaultGold, double defaultDiamond)
    {
        // A repeated call is ignored along with its default amounts, so a live balance is not
        // reset.
        if (m_PlayerPrizeIDList.Contains(id))
        {
            return;
        }

        var node = Nodes.GetOrAddNode(PlayerNode(id));
        node.SetData((VarInt32)0);
        var gold = node.GetOrAddChild(GoldName);
        // The full node name exists only once the child hangs in the tree, so the node is made
        // first and the saved value attached after.
        gold.SetData(BindableDoubleSave.Create(gold.FullName, defaultGold));
        var diamond = node.GetOrAddChild(DiamondName);
        diamond.SetData(BindableDoubleSave.Create(diamond.FullName, defaultDiamond));
        m_PlayerPrizeIDList.Add(id);
    }

    public void AddGold(double add, string changeType = "") => AddGold(add, DefalutPlayerID.Value, changeType);

    public void AddGold(double add, int id, string changeType) => Add(id, GoldName, PrizeType.Gold, add, changeType);

    public void AddDiamond(double add, string changeType = "") => AddDiamond(add, DefalutPlayerID.Value, changeType);

    public void AddDiamond(double add, int id, string changeType) => Add(id, DiamondName, PrizeType.Diamond, add, changeType);

    /// <exception cref="ZorvexException">A kind other than gold or diamonds.</exception>
    public void AddPrize(PrizeType prizeType, double add, int id, string changeType)
    {
        // Unlike CheckEnoughCount, this does not accept Advertising: it falls to the default case
        // and throws.
        switch (prizeType)
        {
            case PrizeType.Diamond:
                AddDiamond(add, id, changeType);
                break;
            case PrizeType.Gold:
                AddGold(add, id, changeType);
                break;
            default:
                throw new ZorvexException(Utility.Text.Format("not find prizeType:{0}", prizeType.ToString()));
        }
    }

    public void AddPrize(PrizeNumberInfo prize) => AddPrize(prize.Prize, prize.Count, DefalutPlayerID.Value, string.Empty);

    public void AddPrize(PrizeType prizeType, double add) => AddPrize(prizeType, add, DefalutPlayerID.Value, string.Empty);

    /// <summary>
    /// A cost is an add with the sign turned, so a price of 30 reaches the event as −30. The
    /// balance is not compared here; that is the job of CheckEnoughCount.
    /// </summary>
    public void CostPrize(PrizeNumberInfo prize) => AddPrize(prize.Prize, -prize.Count, DefalutPlayerID.Value, string.Empty);

    public double GetGold(int id) => Value(id, GoldName)?.Value ?? 0d;

    public double GetDiamond(int id) => Value(id, DiamondName)?.Value ?? 0d;

    public void SetGold(int id, double value) => Set(id, GoldName, value);

    public void SetDiamond(int id, double value) => Set(id, DiamondName, value);

    /// <summary>Watching a video is always affordable; gold and diamonds compare with the player's amount.</summary>
    /// <exception cref="ZorvexException">Any other kind.</exception>
    public bool CheckEnoughCount(PrizeType prizeType, int id, double count) => prizeType switch
    {
        PrizeType.Advertising => true,
        PrizeType.Diamond => count <= GetDiamond(id),
        PrizeType.Gold => count <= GetGold(id),
        _ => throw new ZorvexException(Utility.Text.Format("not find prizeType:{0}", prizeType.ToString())),
    };

    public bool CheckEnoughCount(PrizeNumberInfo prize) => CheckEnoughCount(prize.Prize, DefalutPlayerID.Value, prize.Count);

    /// <summary>Empties every initialised wallet without firing events.</summary>
    public void ClearAllPrize()
    {
        foreach (var id in m_PlayerPrizeIDList)
        {
            Set(id, GoldName, 0d);
            Set(id, DiamondName, 0d);
        }
    }

    private static IDataNodeManager Nodes => ZorvexEntry.GetModule<IDataNodeManager>();

    private static string PlayerNode(int id) => Utility.Text.Format(PlayerNodeFormat, id);

    /// <summary>
    /// Null when the player node, the child or its data is missing, or when the data is of another
    /// type; the callers turn that into 0 or into no action.
    /// </summary>
    private static BindableDoubleSave? Value(int id, string name) =>
        Nodes.GetNode(PlayerNode(id))?.GetChild(name)?.GetData() as BindableDoubleSave;

    private static void Set(int id, string name, double value)
    {
        if (Value(id, name) is { } saved)
        {
            saved.Value = value;
        }
    }

    private void Add(int id, string name, PrizeType type, double add, string? changeType)
    {
        // Without a wallet neither the balance changes nor an event goes out.
        if (Value(id, name) is not { } saved)
        {
            return;
        }

        // The balance is stored before the event fires, so a handler that reads it sees the new
        // amount; the event itself carries the change, not the total.
        saved.Value = saved.Value + add;
        ZorvexEntry.GetModule<IEventManager>().Fire(this, ShowPrizeChangeEventArgs.Create(id, add, type, changeType));
    }
}
