namespace ZorvexRuntime;

/// <summary>A panel part: the one set on the template, or else the one found by path.</summary>
public class PanelInfo<T> : PanelStr where T : class
{
    public T? BindTarget;

    /// <summary><see cref="BindTarget"/>, or the <typeparamref name="T"/> on the descendant at the path; null when neither exists.</summary>
    public T? Target => BindTarget ?? FindParent?.Find(path)?.GetComponent<T>();
}
