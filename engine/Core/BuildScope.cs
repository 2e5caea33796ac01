namespace Engine;

/// <summary>Ends a build scope of <see cref="World.BeginBuild"/> when disposed.</summary>
public readonly struct BuildScope : IDisposable
{
    private readonly World m_World;

    internal BuildScope(World world) => m_World = world;

    public void Dispose() => m_World?.EndBuild();
}
