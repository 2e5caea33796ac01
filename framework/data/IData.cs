namespace Zorvex;

/// <summary>A data module: one area of player state, created, initialised and loaded by the data manager.</summary>
public interface IData
{
    /// <summary>Full name of the module type.</summary>
    string Name { get; }

    bool IsLoaded { get; }

    void Init();

    void Load();

    void Shutdown();

    void OnUpdate(float elapseSeconds, float realElapseSeconds);
}
