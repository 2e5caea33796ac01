/*
 * Collects a fixed size and a growing list of rules until SimActivity takes a Snapshot for
 * addContentView. Reading and adding lock the same list, so they may happen on different threads.
 */
namespace Platform;

/// <summary>"android.widget.RelativeLayout$LayoutParams": a size and a list of placement rules.</summary>
internal sealed class SimLayoutParams : JavaInstance
{
    public const string Class = "android.widget.RelativeLayout$LayoutParams";

    private readonly int m_Width;
    private readonly int m_Height;
    private readonly List<int> m_Rules = new();

    public SimLayoutParams(object?[] args)
        : base(Class)
    {
        JavaArgs.Count(Class, "<init>", args, 2);
        m_Width = JavaArgs.Get<int>(Class, "<init>", args, 0);
        m_Height = JavaArgs.Get<int>(Class, "<init>", args, 1);
    }

    public SimLayout Snapshot()
    {
        lock (m_Rules)
        {
            // ToArray makes a copy, so the layout handed out stays as it was at this moment.
            return new SimLayout(m_Width, m_Height, m_Rules.ToArray());
        }
    }

    public override object? Call(string method, object?[] args)
    {
        if (method == "addRule" && args.Length == 1)
        {
            var rule = JavaArgs.Get<int>(ClassName, method, args, 0);
            // Accepts 0 to 21; -1 or 22 throws and leaves the list unchanged.
            if (rule < 0 || rule > SimAndroidClasses.LastRule)
            {
                throw new JavaException($"java.lang.IllegalArgumentException: unknown layout rule {rule}");
            }

            lock (m_Rules)
            {
                m_Rules.Add(rule);
            }

            return null;
        }

        return base.Call(method, args);
    }
}
