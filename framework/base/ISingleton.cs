namespace Zorvex;

/// <summary>An object with an optional initialisation step; <see cref="Singleton{T}"/> does not call it.</summary>
public interface ISingleton
{
    void Init();
}
