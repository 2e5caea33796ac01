using System.Numerics;
using Engine;
using Zorvex;
using ZorvexRuntime;

namespace Game.UI;

/// <summary>
/// The flying reward box: it glides in from the right edge to its resting point in two seconds, then sweeps from
/// side to side along curved paths through randomly varied points, four seconds a sweep. Five seconds after it
/// started it calls <see cref="animationFinish"/> once, so a box nobody taps opens its reward by itself.
/// </summary>
public sealed class FlyReward : Behaviour
{
    public const float ANIM_TIME = 4f;
    public const float WAIT_TIME = 3f;
    public const float REWARD_OPEN_TIME = 5f;
    public const float PosZ = -200f;
    public const float EnterTime = 2f;

#pragma warning disable IDE1006 // the names the windows are written against
    public Vector3 offsetPos;

    public Vector3 spawnPos = new(475f, 0f, PosZ);

    public Vector3 repePos = new(200f, 30f, PosZ);

    public List<Vector3> posList = new() { new(200f, 300f, PosZ), new(0f, 0f, PosZ), new(200f, -300f, PosZ) };

    public bool isRecycle = true;

    public float startTime;

    public int dir = 1;

    public Action? animationFinish;
#pragma warning restore IDE1006

    private bool m_Moving;
    private bool m_Entering;
    private float m_LegTime;
    private float m_LegDuration;
    private Vector3 m_From;
    private Vector3 m_To;
    private Vector3 m_Control;
    private float m_Elapsed;
    private bool m_Shifted;

    /// <summary>Seconds since the flight started.</summary>
    public float Elapsed => m_Elapsed;

    public bool IsMoving => m_Moving;

    /// <summary>Starts the flight again from the right edge.</summary>
    public void Reset()
    {
        ApplyOffset();
        isRecycle = false;
        m_Elapsed = 0f;
        startTime = (float)World.Time.Time;
        dir = 1;
        Transform.LocalPosition = spawnPos;
        m_Entering = true;
        m_Moving = true;
        StartLeg(spawnPos, repePos, (spawnPos + repePos) / 2f, EnterTime);
    }

    public void StopAnim() => m_Moving = false;

    protected override void Awake() => ApplyOffset();

    protected override void Update()
    {
        var dt = World.Time.DeltaTime;
        if (!isRecycle)
        {
            m_Elapsed += dt;
            if (m_Elapsed >= REWARD_OPEN_TIME)
            {
                isRecycle = true;
                animationFinish?.Invoke();
            }
        }

        if (!m_Moving)
        {
            return;
        }

        m_LegTime += dt;
        var p = EaseCurve.InOutQuad.Evaluate(Math.Clamp(m_LegTime / m_LegDuration, 0f, 1f));
        var a = Vector3.Lerp(m_From, m_Control, p);
        var b = Vector3.Lerp(m_Control, m_To, p);
        Transform.LocalPosition = Vector3.Lerp(a, b, p);
        if (m_LegTime >= m_LegDuration)
        {
            NextSweep();
        }
    }

    private void NextSweep()
    {
        var from = Transform.LocalPosition;
        if (!m_Entering)
        {
            dir = -dir;
        }

        m_Entering = false;

        // Left or right waypoint column by direction, a random height among the waypoints, a bowed path between.
        var target = posList[Utility.Random.GetRandom(posList.Count)];
        var x = dir < 0 ? -MathF.Abs(target.X == 0f ? repePos.X : target.X) : MathF.Abs(target.X == 0f ? repePos.X : target.X);
        var to = new Vector3(x + Utility.Random.GetRandom(-40, 40), target.Y + Utility.Random.GetRandom(-60, 60), PosZ);
        var bow = new Vector3(0f, Utility.Random.GetRandom(0, 2) == 0 ? 180f : -180f, 0f);
        StartLeg(from, to, ((from + to) / 2f) + bow, ANIM_TIME);
    }

    private void StartLeg(Vector3 from, Vector3 to, Vector3 control, float duration)
    {
        m_From = from;
        m_To = to;
        m_Control = control;
        m_LegTime = 0f;
        m_LegDuration = duration;
    }

    private void ApplyOffset()
    {
        if (m_Shifted)
        {
            return;
        }

        m_Shifted = true;
        spawnPos += offsetPos;
        repePos += offsetPos;
        for (var i = 0; i < posList.Count; i++)
        {
            posList[i] += offsetPos;
        }
    }
}
