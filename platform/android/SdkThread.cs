/*
 * Runs posted actions one at a time, in posting order, on a dedicated background thread fed by a
 * blocking queue. Post tells the device that work has begun and Run tells it that the work has
 * ended, so the two calls must stay paired. Dispose closes the queue: actions already in it still
 * run, then the loop and the thread end.
 */
using System.Collections.Concurrent;
using System.Threading;

namespace Platform;

/// <summary>One thread of the simulated Java side: runs posted work in order.</summary>
internal sealed class SdkThread : IDisposable
{
    private readonly BlockingCollection<Action> m_Work = new();
    private readonly Thread m_Thread;
    private readonly AndroidDevice m_Device;

    public SdkThread(AndroidDevice device, string name)
    {
        m_Device = device;
        m_Thread = new Thread(Run) { IsBackground = true, Name = name };
        m_Thread.Start();
    }

    public int ManagedThreadId => m_Thread.ManagedThreadId;

    public bool IsCurrent => Environment.CurrentManagedThreadId == m_Thread.ManagedThreadId;

    public void Post(Action work)
    {
        // Counted before Add, because the thread may run the action and call EndWork before Add
        // returns.
        m_Device.BeginWork();
        try
        {
            m_Work.Add(work);
        }
        catch (InvalidOperationException)
        {
            // Shut down: the work is dropped, as a dead process would drop it.
            m_Device.EndWork();
        }
    }

    public void Dispose() => m_Work.CompleteAdding();

    private void Run()
    {
        foreach (var work in m_Work.GetConsumingEnumerable())
        {
            try
            {
                work();
            }
            catch (Exception ex)
            {
                m_Device.ReportCrash(m_Thread.Name ?? "sdk", ex);
            }
            finally
            {
                m_Device.EndWork();
            }
        }
    }
}
