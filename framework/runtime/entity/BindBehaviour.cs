namespace ZorvexRuntime;

/// <summary>
/// Base of the binding components placed beside an entity or window logic. Bindings hold references set on
/// the template; one that finds its parts by path instead does so in <see cref="GetBindInfoByPath"/>,
/// which the logic calls once, right after it found the binding.
/// </summary>
public abstract class BindBehaviour : AutoBindBehaviour
{
    public virtual void GetBindInfoByPath()
    {
    }
}
