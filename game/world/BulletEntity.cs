/*
 * Flies one bullet from the data given at show until a hit, its range or its age ends it. OnShow
 * places and pushes the body, OnUpdate checks the two limits, and OnCollisionEnter passes the
 * damage to the producer. All three endings go through HideEntity, and OnHide then releases the
 * data and stills the body for its next use.
 */
using System.Numerics;
using Engine;
using Game.Flow;
using Zorvex;

namespace Game;

/// <summary>
/// A shot: pushed once toward its aim point at 15 units a second, then left to physics. It ends on hitting a
/// producer, beyond its range or after 10 seconds; touching anything else it flies on.
/// </summary>
public sealed class BulletEntity : EntiyLogicBindBehaviour<BulletBind>
{
    private const float LifeSeconds = 10f;

#pragma warning disable IDE1006 // the names the world code is written against
    public BulletData? Data;

    public Rigidbody? rigid;

    public float currentTime;
#pragma warning restore IDE1006

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        GameObject.Layer = WorldLayers.EnsureBullet();
        rigid = GetComponentInChildren<Rigidbody>(true);
    }

    protected override void OnShow(object? userData)
    {
        base.OnShow(userData);
        Data = userData as BulletData;
        currentTime = 0f;
        if (Data is null)
        {
            return;
        }

        CachedTransform.Position = Data.SpawnPos;
        if (rigid is not null)
        {
            // A hit leaves the body kinematic, and a kinematic body ignores forces, so this must
            // come before the push.
            rigid.IsKinematic = false;
            // Direction holds a target point, so the heading is measured from the position set
            // just above.
            var toward = Data.Direction - CachedTransform.Position;
            var push = toward.Length() < 0.00001f ? Vector3.Zero : Vector3.Normalize(toward) * ConstValueClass.BulletSpeed;
            rigid.AddForce(push, ForceMode.VelocityChange);
        }
    }

    protected override void OnUpdate(float elapseSeconds, float realElapseSeconds)
    {
        base.OnUpdate(elapseSeconds, realElapseSeconds);
        if (Data is null)
        {
            return;
        }

        // Straight-line distance from the spawn point, not the length of the path flown.
        if (Vector3.Distance(CachedTransform.Position, Data.SpawnPos) > Data.MaxDistance)
        {
            Lauch.Entity.HideEntity(this);
            return;
        }

        currentTime += World.Time.DeltaTime;
        if (currentTime > LifeSeconds)
        {
            Lauch.Entity.HideEntity(this);
        }
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        base.OnCollisionEnter(collision);
        // Once the bullet is hidden, further contacts must not deal its damage again.
        if (Data is null || !Available)
        {
            return;
        }

        // The collider hit may sit on a child of the producer, so the search goes up through the
        // parents.
        var produce = collision.GameObject.GetComponentInParent<ProduceEntity>(true);
        if (produce is null)
        {
            return;
        }

        if (rigid is not null)
        {
            rigid.IsKinematic = true;
        }

        var point = collision.ContactCount > 0 ? collision.GetContact(0).Point : CachedTransform.Position;
        // Damage goes first, because hiding releases Data.
        produce.BeAttack(Data.Attack, point);
        Lauch.Entity.HideEntity(this);
    }

    protected override void OnHide(bool isShutdown, object? userData)
    {
        base.OnHide(isShutdown, userData);
        if (Data is not null)
        {
            ReferencePool.Release(Data);
            Data = null;
        }

        currentTime = 0f;
        if (rigid is not null)
        {
            // The push in OnShow adds to the current velocity, so leftover motion would change the
            // next shot's speed and heading.
            rigid.Velocity = Vector3.Zero;
            rigid.Sleep();
        }

        CachedTransform.Rotation = Quaternion.Identity;
    }
}
