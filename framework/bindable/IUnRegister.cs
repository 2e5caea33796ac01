namespace Zorvex;

/// <summary>Token that undoes one registration.</summary>
public interface IUnRegister
{
    void UnRegister();
}
