using System.Numerics;
using Engine;
using Game.Data;
using Game.Flow;
using Zorvex;

namespace Game;

/// <summary>
/// A producer beside the track. A normal one drops a material per third of its hit points lost; a gold one pays
/// gold per hit. Destroyed, it revives after its revive time or, under
/// <see cref="BasePathBind.ProduceReviveType.AllDead"/>, leaves until the whole field is re-created. Its hit points
/// follow the site under construction, keeping the fraction lost.
/// </summary>
public sealed class ProduceEntity : EntiyLogicBindBehaviour<ProduceBind>
{
    /// <summary>Free materials on the ground beyond which producers drop nothing.</summary>
    public const int MaxFreeMaterials = 600;

    private static readonly Vector3 m_LookPoint = new(0f, 0f, -50f);

#pragma warning disable IDE1006 // the names the world code is written against
    public ProduceState State;

    public ProduceData? Data;

    public float CurrentHp;

    public int outMaterialCount;

    public float currentTime;

    public BuildData? finalBuildData;
#pragma warning restore IDE1006

    private static readonly List<MaterialEntity> m_Materials = new();
    private int m_WorldID;

    public enum ProduceState
    {
        /// <summary>Alive.</summary>
        Init = 0,

        /// <summary>Destroyed and waiting.</summary>
        Reviving = 1,
    }

    public bool IsGold => BindBehaviour?.Type == ProduceType.Gold;

    /// <summary>False in the frames between an unlock and main, when the record in play is the next world's.</summary>
    public bool IsOfCurrentWorld => Lauch.Compound?.WorldInfo?.WorldID == m_WorldID;

    protected override void OnShow(object? userData)
    {
        base.OnShow(userData);
        Subscribe(ShowPathRadiusChangeEventArg.EventId, OnRadiusChange);
        Subscribe(ShowBuildSuccessEventArg.EventId, OnBuildSuccess);
        Data = userData as ProduceData;
        if (Data is null)
        {
            return;
        }

        CachedTransform.Position = Data.SpawnPos;
        CachedTransform.LookAt(m_LookPoint);
        if (BindBehaviour is not null)
        {
            BindBehaviour.Radius = Data.Radius;
        }

        m_WorldID = Lauch.Compound?.WorldInfo?.WorldID ?? 0;
        finalBuildData = Lauch.Compound?.WorldInfo?.GetBuildData(ConstValueClass.BuildCountInWorld - 1);
        InitProduce();
    }

    protected override void OnUpdate(float elapseSeconds, float realElapseSeconds)
    {
        base.OnUpdate(elapseSeconds, realElapseSeconds);
        if (State != ProduceState.Reviving || Data is null || Data.ReviveType != BasePathBind.ProduceReviveType.Time)
        {
            return;
        }

        currentTime += elapseSeconds;
        if (currentTime >= Data.ReviveTime)
        {
            currentTime = 0f;
            InitProduce();
        }
    }

    protected override void OnHide(bool isShutdown, object? userData)
    {
        base.OnHide(isShutdown, userData);
        if (Data is not null)
        {
            ReferencePool.Release(Data);
            Data = null;
        }

        State = ProduceState.Init;
        currentTime = 0f;
        finalBuildData = null;
        m_WorldID = 0;
    }

    /// <summary>Alive again with full hit points and three materials to drop.</summary>
    public void InitProduce()
    {
        GameObject.SetActive(true);
        State = ProduceState.Init;
        Data!.CheckAllHp();
        CurrentHp = Data.AllHp;
        outMaterialCount = ProduceRules.MaterialsPerLife;
        ShowCurrentState(1f, CanShowSprite());
    }

    /// <summary>
    /// A hit. Ignored while the producer is destroyed and waiting (a bullet can still touch it in the step it
    /// falls): a dead producer neither pays nor drops.
    /// </summary>
    public void BeAttack(float attack, Vector3 attackPos)
    {
        if (Data is null || State != ProduceState.Init || !IsOfCurrentWorld)
        {
            return;
        }

        var canDrop = !IsGold && CountFreeMaterials() < MaxFreeMaterials && finalBuildData?.CurrentBuildType != BuildData.BuildType.Builded;
        var drops = ProduceRules.Hit(ref CurrentHp, ref outMaterialCount, Data.AllHp, attack, canDrop);
        if (IsGold)
        {
            var boom = BindBehaviour?.boomParent;
            WorldEffects.Show("BoomGoldEffect", boom, boom?.Position ?? CachedTransform.Position);
            ShowGoldEffect(MathF.Floor(attack), attackPos);
        }
        else
        {
            WorldEffects.Show("BoomEffect", null, attackPos);
            DropMaterials(drops);
        }

        if (CurrentHp <= 0f)
        {
            if (Data.ReviveType == BasePathBind.ProduceReviveType.AllDead)
            {
                Lauch.Entity.HideEntity(this);
                ZorvexEntry.GetModule<IEventManager>().Fire(this, ShowProduceBeDestoryEventArg.Create());
            }
            else
            {
                State = ProduceState.Reviving;
                GameObject.SetActive(false);
            }

            return;
        }

        ShowCurrentState(CurrentHp / Data.AllHp, CanShowSprite());
    }

    /// <summary>Pays a gold producer's hit: (1 + boost) × gold × income ratio, with its pop-up.</summary>
    public void ShowGoldEffect(float gold, Vector3 position)
    {
        var amount = ProduceRules.GoldForHit(gold, WorldRatios.Buff(BuffType.Boost), WorldRatios.Income());
        ZorvexEntry.GetModule<IEventManager>().Fire(this, ShowUIGetGoldEventArg.Create(position, amount));
        Lauch.Compound?.WorldInfo?.GoodInfo.AddCount(amount, string.Empty);
    }

    /// <summary>The simplified look or the damage child for the fraction of hit points left.</summary>
    public void ShowCurrentState(float percent, bool isShowSprite)
    {
        var bind = BindBehaviour;
        if (bind is null)
        {
            return;
        }

        bind.sprite?.SetActive(isShowSprite);
        var states = bind.stateParent;
        if (states is null)
        {
            return;
        }

        states.GameObject.SetActive(!isShowSprite);
        if (bind.Type != ProduceType.Normal)
        {
            return;
        }

        var n = states.ChildCount;
        for (var i = 1; i <= n; i++)
        {
            var child = states.Find(StateName(i));
            child?.GameObject.SetActive(ProduceRules.ShowsStateChild(i, n, percent));
        }
    }

    private static string StateName(int i) => i switch
    {
        1 => "1",
        2 => "2",
        3 => "3",
        4 => "4",
        _ => i.ToString(System.Globalization.CultureInfo.InvariantCulture),
    };

    private static int CountFreeMaterials()
    {
        Lauch.Entity.GetEntities(m_Materials);
        var count = 0;
        foreach (var material in m_Materials)
        {
            if (material.State == MaterialEntity.MaterialState.Init)
            {
                count++;
            }
        }

        m_Materials.Clear();
        return count;
    }

    private bool CanShowSprite() => Data?.PathEntityChidlView?.GetProduceCanShowSprite(Data.Radius) ?? false;

    private void DropMaterials(int drops)
    {
        if (drops <= 0 || Data is null)
        {
            return;
        }

        var worldID = Lauch.Compound?.WorldInfo?.WorldID ?? 1;
        var name = WorldAssetNames.Material(worldID, Data.ProduceID);
        var gold = ProduceRules.MaterialGold(Data.AllHp);
        for (var i = 0; i < drops; i++)
        {
            var material = MaterialData.Create(Data.ProduceID, gold, CachedTransform.Position);
            if (Lauch.Entity.ShowEntityFormConfig<MaterialEntity>(name, material) is null)
            {
                ReferencePool.Release(material);
            }
        }
    }

    private void OnRadiusChange(object? sender, GameEventArgs e)
    {
        if (e is not ShowPathRadiusChangeEventArg change || Data is null)
        {
            return;
        }

        if (change.Radius > Data.Radius)
        {
            Lauch.Entity.HideEntity(this);
            return;
        }

        if (Data.AllHp > 0f)
        {
            ShowCurrentState(CurrentHp / Data.AllHp, CanShowSprite());
        }
    }

    private void OnBuildSuccess(object? sender, GameEventArgs e)
    {
        if (e is not ShowBuildSuccessEventArg || Data is null || State != ProduceState.Init || !IsOfCurrentWorld)
        {
            return;
        }

        var old = Data.AllHp;
        Data.CheckAllHp();
        CurrentHp = ProduceRules.Rescale(CurrentHp, old, Data.AllHp);
    }
}
