using System.Numerics;
using Engine;
using Game.Flow;
using Zorvex;

namespace Game;

/// <summary>
/// A material: hops from its producer onto the track, lies free until the collector picks it up, hops onto the
/// loading car, and at a collect place flies to the building site and vanishes. Hops advance once a frame in the
/// entity's update (their first step runs at once), without allocating.
/// </summary>
public sealed class MaterialEntity : EntiyLogicBindBehaviour<MaterialBind>
{
    private const float HopTime = 0.4f;

#pragma warning disable IDE1006 // the names the world code is written against
    public MaterialData? Data;

    /// <summary>A hop is running.</summary>
    public bool IsMove;

    public MaterialState State;
#pragma warning restore IDE1006

    private bool m_Hopping;
    private bool m_HopWorld;
    private Vector3 m_HopStart;
    private Vector3 m_HopEnd;
    private float m_HopApex;
    private float m_HopTime;
    private float m_HopDuration;
    private Action? m_HopDone;
    private Action? m_StopMoving;
    private Action? m_Settle;
    private Action? m_SettleHidden;
    private Action? m_HideSelf;
    private GameObject? m_Model;
    private GameObject? m_Shadow;

    public enum MaterialState
    {
        /// <summary>Hopping to the track, then free on the ground.</summary>
        Init = 0,

        /// <summary>On the loading car.</summary>
        BeLoaded = 1,

        /// <summary>Flying to or delivered to a site.</summary>
        Builded = 2,
    }

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        m_StopMoving = () => IsMove = false;

        // On the car the car's own shadow covers the load; the ones past the shown load hide inside it.
        m_Settle = () =>
        {
            IsMove = false;
            m_Shadow?.SetActive(false);
        };
        m_SettleHidden = () =>
        {
            IsMove = false;
            m_Shadow?.SetActive(false);
            m_Model?.SetActive(false);
        };
        m_HideSelf = () => Lauch.Entity.HideEntity(this);
        m_Model = CachedTransform.Find("Model")?.GameObject;
        m_Shadow = CachedTransform.Find("Shadow")?.GameObject;
    }

    protected override void OnShow(object? userData)
    {
        base.OnShow(userData);
        Data = userData as MaterialData;
        State = MaterialState.Init;
        Reveal();
        if (Data is null)
        {
            return;
        }

        CachedTransform.Position = Data.SpawnPos;
        IsMove = true;
        var path = WorldEntity.FindCurrent()?.PathEntityChidlView;
        var landing = path?.GetMaterialCollectPos(CachedTransform.Position) ?? CachedTransform.Position;
        DoJump(landing, ConstValueClass.MaterialCrateJumpPower, HopTime, m_StopMoving, true);
    }

    protected override void OnUpdate(float elapseSeconds, float realElapseSeconds)
    {
        base.OnUpdate(elapseSeconds, realElapseSeconds);
        if (m_Hopping)
        {
            StepHop(World.Time.DeltaTime);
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

        IsMove = false;
        State = MaterialState.Init;
        m_Hopping = false;
        m_HopDone = null;
        Tweens.Kill(CachedTransform);
    }

    /// <summary>
    /// Picked up: hops onto the loading car to its place <paramref name="endPos"/> there; when not
    /// <paramref name="shown"/> it is no longer drawn once it lands (the load already looks full).
    /// </summary>
    public void MoveCollectPos(Vector3 endPos, bool shown = true)
    {
        State = MaterialState.BeLoaded;
        var parent = Lauch.Entity.GetEntity<TaskItemCarEntity>()?.BindBehaviour?.LoadParent;
        if (parent is null)
        {
            return;
        }

        CachedTransform.SetParent(parent, true);
        IsMove = true;
        CachedTransform.LocalRotation = Quaternion.Identity;
        DoJump(endPos, ConstValueClass.MaterialCrateJumpPower, HopTime, shown ? m_Settle : m_SettleHidden, false);
    }

    /// <summary>Unloaded: flies to the site at <paramref name="position"/> and vanishes.</summary>
    public void MoveBuildPos(Vector3 position)
    {
        State = MaterialState.Builded;
        IsMove = true;
        Reveal();
        Tweens.Kill(CachedTransform);
        var root = Lauch.Entity.GetEntityGroupParent(nameof(MaterialEntity));
        CachedTransform.SetParent(root, true);
        DoJump(position, ConstValueClass.MaterialJumpPower, ConstValueClass.JumpTime, m_HideSelf, false);
    }

    /// <summary>Whether the material's model is drawn (false while it rides hidden inside a full load).</summary>
    public bool IsModelShown => m_Model is null || m_Model.ActiveSelf;

    /// <summary>Whether its ground shadow is drawn (false while it rides on the car).</summary>
    public bool IsShadowShown => m_Shadow is null || m_Shadow.ActiveSelf;

    private void Reveal()
    {
        m_Model?.SetActive(true);
        m_Shadow?.SetActive(true);
    }

    /// <summary>
    /// A hop to <paramref name="endPos"/> (world or local coordinates) peaking <paramref name="jumpPower"/> above the
    /// higher end, over <paramref name="durarion"/> seconds; the first step runs at once.
    /// </summary>
    public void DoJump(Vector3 endPos, float jumpPower, float durarion, Action? action, bool isWorldPos)
    {
        m_HopWorld = isWorldPos;
        m_HopStart = isWorldPos ? CachedTransform.Position : CachedTransform.LocalPosition;
        m_HopEnd = endPos;
        m_HopApex = MaterialHop.Apex(m_HopStart, endPos, jumpPower);
        m_HopTime = 0f;
        m_HopDuration = durarion;
        m_HopDone = action;
        m_Hopping = true;
        StepHop(World.Time.DeltaTime);
    }

    private void StepHop(float deltaTime)
    {
        m_HopTime += deltaTime;
        var at = MaterialHop.At(m_HopStart, m_HopEnd, m_HopApex, m_HopTime, m_HopDuration);
        if (m_HopWorld)
        {
            CachedTransform.Position = at;
        }
        else
        {
            CachedTransform.LocalPosition = at;
        }

        if (m_HopTime >= m_HopDuration)
        {
            m_Hopping = false;
            var done = m_HopDone;
            m_HopDone = null;
            done?.Invoke();
        }
    }
}
