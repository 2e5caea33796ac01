using Game.Flow;

namespace Game;

/// <summary>The train's geometry along the track: slot distances, wrapping and the glide toward a new slot.</summary>
public static class TrackMath
{
    /// <summary>Glides end when the car is this close to its slot.</summary>
    public const float GlideArrivedDistance = 0.1f;

    private const float SecondSlot = (ConstValueClass.FirstItemWidth + ConstValueClass.SeconedItemWidth) / 2f;
    private const float FirstBallSlot = SecondSlot + ((ConstValueClass.SeconedItemWidth + ConstValueClass.ItemWidth) / 2f);

    /// <summary>Distance of a slot behind the leading distance: 0, 1.825, then 3.405 + 1.16 per ball.</summary>
    public static float SlotDistance(int slot) => slot switch
    {
        <= 0 => 0f,
        1 => SecondSlot,
        _ => FirstBallSlot + (ConstValueClass.ItemWidth * (slot - 2)),
    };

    /// <summary>
    /// <paramref name="distance"/> brought into [0, <paramref name="length"/>). A train longer than the track, or a
    /// glide that went past the start, gives distances outside it; every spline lookup goes through here.
    /// </summary>
    public static float Wrap(float distance, float length)
    {
        if (!(length > 0f) || !float.IsFinite(distance))
        {
            return 0f;
        }

        var r = distance % length;
        if (r < 0f)
        {
            r += length;
        }

        // A tiny negative remainder plus the length can round up to the length itself.
        return r >= length ? 0f : r;
    }

    /// <summary>Where a slot sits this frame.</summary>
    public static float SlotPosition(float firstMovePosition, int slot, float length) =>
        Wrap(firstMovePosition - SlotDistance(slot), length);

    /// <summary>
    /// One frame of a car's movement. Without a glide the car sits at its slot. Gliding, it rides with the train,
    /// then closes on the slot the short way round the loop by critically damped smoothing (0.2 s); within
    /// <see cref="GlideArrivedDistance"/> the glide ends and the next frame snaps. Returns the distance to draw
    /// the car at, in [0, length).
    /// </summary>
    public static float Move(ref float current, ref float velocity, ref bool isAddSpeed, float target, float trainSpeed, float elapseSeconds, float deltaTime, float length)
    {
        target = Wrap(target, length);
        if (!isAddSpeed)
        {
            current = target;
            return current;
        }

        current = Wrap(current + (trainSpeed * elapseSeconds), length);
        var d = MathF.Abs(target - current);
        if (d > length / 2f)
        {
            d = length - d;
            if (target > current)
            {
                current += length;
            }
            else
            {
                target += length;
            }
        }

        if (d > GlideArrivedDistance)
        {
            current = SmoothDampAngle(current, target, ref velocity, ConstValueClass.addSpeedTime, deltaTime);
        }
        else
        {
            isAddSpeed = false;
        }

        current = Wrap(current, length);
        return current;
    }

    /// <summary>Critically damped smoothing toward <paramref name="target"/> taken the short way round 360, without a speed limit.</summary>
    public static float SmoothDampAngle(float current, float target, ref float velocity, float smoothTime, float deltaTime)
    {
        var delta = (target - current) % 360f;
        if (delta < 0f)
        {
            delta += 360f;
        }

        if (delta > 180f)
        {
            delta -= 360f;
        }

        return SmoothDamp(current, current + delta, ref velocity, smoothTime, deltaTime);
    }

    public static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float deltaTime)
    {
        smoothTime = MathF.Max(0.0001f, smoothTime);
        if (!(deltaTime > 0f))
        {
            return current;
        }

        var omega = 2f / smoothTime;
        var x = omega * deltaTime;
        var k = 1f / (1f + x + (0.48f * x * x) + (0.235f * x * x * x));
        var change = current - target;
        var temp = (velocity + (omega * change)) * deltaTime;
        velocity = (velocity - (omega * temp)) * k;
        var result = target + ((change + temp) * k);
        if ((target - current > 0f) == (result > target))
        {
            result = target;
            velocity = 0f;
        }

        return result;
    }
}
