using Zorvex;

namespace Game;

/// <summary>Show data of a car: its kind and its ball level (0 for the two service cars). Pooled.</summary>
public class CarData : IReference
{
    public CarType Type;

    public int ID;

    public enum CarType
    {
        /// <summary>The collector car at the head of the train.</summary>
        FirstCar = 0,

        /// <summary>The loading car behind it.</summary>
        TaskItemCar = 1,

        /// <summary>A ball car on the track.</summary>
        AttackCar = 2,

        /// <summary>A car shown as a still model in a window.</summary>
        ShowCar = 3,
    }

    public static CarData Create(int id, CarType carType)
    {
        var data = ReferencePool.Acquire<CarData>();
        data.ID = id;
        data.Type = carType;
        return data;
    }

    public virtual void Clear()
    {
        ID = 0;
        Type = CarType.FirstCar;
    }
}
