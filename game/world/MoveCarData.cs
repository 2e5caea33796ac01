using Zorvex;

namespace Game;

/// <summary>Show data of a car on the track: its slot in the train and whether it glides toward a new slot.</summary>
public class MoveCarData : CarData
{
#pragma warning disable IDE1006 // the names the train code is written against
    /// <summary>The car is gliding toward a new slot.</summary>
    public bool IsAddSpeed;

    protected int m_index;
#pragma warning restore IDE1006

    /// <summary>Slot in the train: 0 collector, 1 loading car, 2 and on the balls. A new value starts a glide.</summary>
    public int Index
    {
        get => m_index;
        set
        {
            if (m_index != value)
            {
                IsAddSpeed = true;
            }

            m_index = value;
        }
    }

    public static MoveCarData Create(int id, CarType carType, int index)
    {
        var data = ReferencePool.Acquire<MoveCarData>();
        data.Fill(id, carType, index);
        return data;
    }

    public override void Clear()
    {
        base.Clear();
        IsAddSpeed = false;
        m_index = 0;
    }

    protected void Fill(int id, CarType carType, int index)
    {
        ID = id;
        Type = carType;
        m_index = index;
        IsAddSpeed = false;
    }
}
