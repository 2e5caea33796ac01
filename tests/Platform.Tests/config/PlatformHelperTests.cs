/*
 * Checks the small components and helpers around the platform layer in a headless world of 540 x
 * 960: the version label, the author block, the log line copier, touch transparency and the
 * dispatcher that brings work to the main thread. Most tests build a few game objects, trigger one
 * action and read a label or a count. The world is created by a field initialiser, so it already
 * exists when the constructor clears the cached configuration and the static Version.OpenLogView.
 * Dispose clears both again before it drops the world.
 */
using System.Numerics;
using Engine;

namespace Platform.Tests;

[Collection(PlatformStateCollection.Name)]
public sealed class PlatformHelperTests : IDisposable
{
    /// <summary>
    /// ThrowExceptions lets an error raised inside a component fail the test.
    /// </summary>
    private readonly World m_World = new(new HeadlessBackend(1f / 60f, 540, 960)) { ThrowExceptions = true };

    public PlatformHelperTests()
    {
        PlatformConfig.Reset();
        Version.OpenLogView = null;
    }

    public void Dispose()
    {
        Version.OpenLogView = null;
        PlatformConfig.Reset();
        m_World.Dispose();
    }

    [Fact]
    public void The_version_label_shows_code_and_name_and_opens_the_log_from_the_seventh_tap()
    {
        var opened = 0;
        Version.OpenLogView = () => opened++;
        var go = new GameObject("Version", new RectTransform());
        var label = go.AddComponent<Label>();
        var button = go.AddComponent<Button>();
        go.AddComponent<Version>();
        m_World.Step();

        Assert.Equal("版本号:20261225,版本名称:1.0.1", label.Text);
        var seen = new List<int>();
        // The handler runs at tap 7 and again at tap 8, so the tap count is not set back to zero
        // once the log has opened.
        for (var tap = 1; tap <= 8; tap++)
        {
            button.Press();
            seen.Add(opened);
        }

        Assert.Equal([0, 0, 0, 0, 0, 0, 1, 2], seen);
    }

    [Fact]
    public void An_author_block_without_its_number_label_sets_only_the_author()
    {
        var author = new GameObject("a", new RectTransform()).AddComponent<Label>();
        // The callback assigns the field as part of AddComponent, and the text is read without a
        // frame in between. auther_number stays null here, which the component has to tolerate.
        new GameObject("Auther").AddComponent<Auther>(a => a.auther = author);

        Assert.Equal(PlatformConfig.Instance.Author, author.Text);
    }

    [Fact]
    public void The_author_block_fills_both_labels()
    {
        var author = new GameObject("a", new RectTransform()).AddComponent<Label>();
        var number = new GameObject("n", new RectTransform()).AddComponent<Label>();
        new GameObject("Auther").AddComponent<Auther>(a =>
        {
            a.auther = author;
            a.auther_number = number;
        });

        Assert.Equal(("著作权人：Loopline Games Studio", PlatformConfig.Instance.AuthorNumber), (author.Text, number.Text));
    }

    [Fact]
    public void The_log_copier_copies_its_own_label_into_the_target()
    {
        var target = new GameObject("t", new RectTransform()).AddComponent<Label>();
        var line = new GameObject("line", new RectTransform());
        line.AddComponent<Label>().Text = "[09:30:00]:conf Error:timeout";
        var copier = line.AddComponent<SetLogText>(c => c.targetText = target);

        copier.SetTargetText();

        Assert.Equal("[09:30:00]:conf Error:timeout", target.Text);
    }

    /// <summary>
    /// Both images are 200 x 200 in the same place, so the point (270, 480), the middle of the
    /// screen, hits both. The later sibling lies on top and wins until TouchIgnore takes it out of
    /// the raycast.
    /// </summary>
    [Fact]
    public void A_touch_transparent_element_lets_touches_reach_what_lies_behind()
    {
        new GameObject("EventSystem").AddComponent<EventSystem>();
        var canvasObject = new GameObject("Canvas", new RectTransform());
        canvasObject.AddComponent<CanvasScaler>();
        var canvas = canvasObject.AddComponent<Canvas>();
        var below = Image("below", canvas.Transform);
        var above = Image("above", canvas.Transform);
        var point = new Vector2(270f, 480f);
        var ui = UISystem.Of(m_World);
        ui.Rebuild();
        Assert.Same(above.GameObject, ui.RaycastTopmost(point).GameObject);

        above.GameObject.AddComponent<TouchIgnore>();
        // The UI is rebuilt after the component is added so that the raycast works on the changed
        // tree.
        ui.Rebuild();

        Assert.Same(below.GameObject, ui.RaycastTopmost(point).GameObject);
    }

    [Fact]
    public void Actions_queued_from_worker_threads_run_on_the_main_thread_in_order()
    {
        PlatformDispatcher.Bind(m_World);
        var mainThread = Environment.CurrentManagedThreadId;
        // A plain list without a lock is enough, because the queued actions add to it from the one
        // thread that steps the world, not from the workers.
        var ran = new List<(int Worker, int Index, int Thread)>();
        var offMain = 0;
        var workers = Enumerable.Range(0, 4).Select(w => new Thread(() =>
        {
            if (!PlatformDispatcher.IsMainThread)
            {
                Interlocked.Increment(ref offMain);
            }

            for (var i = 0; i < 500; i++)
            {
                // A for loop shares one variable across its passes. Without this copy the delayed
                // actions would read the final i, 500, instead of their own number.
                var index = i;
                PlatformDispatcher.Enqueue(() => ran.Add((w, index, Environment.CurrentManagedThreadId)));
            }
        })).ToArray();
        Array.ForEach(workers, t => t.Start());
        Array.ForEach(workers, t => t.Join());

        // The workers have finished by now, so an empty list shows that Enqueue only stores the
        // action; the single Step below then runs all 4 * 500 of them.
        Assert.Empty(ran);
        m_World.Step();

        Assert.Equal(workers.Length, offMain);
        Assert.True(PlatformDispatcher.IsMainThread);
        Assert.All(ran, r => Assert.Equal(mainThread, r.Thread));
        // Order is promised only within one worker, since the threads interleave freely. Grouping
        // by worker checks each sequence 0..499 on its own.
        foreach (var worker in ran.GroupBy(r => r.Worker))
        {
            Assert.Equal(Enumerable.Range(0, 500), worker.Select(r => r.Index));
        }

        // The loop above would pass over an empty list, so this makes sure that all four workers
        // are present.
        Assert.Equal(Enumerable.Range(0, 4), ran.Select(r => r.Worker).Distinct().Order());
    }

    private static Image Image(string name, Transform parent)
    {
        // The GameObject constructor attaches the transform, so it has to run before rt.GameObject
        // is used below.
        var rt = new RectTransform();
        _ = new GameObject(name, rt);
        rt.SetParent(parent, false);
        rt.SizeDelta = new Vector2(200f, 200f);
        return rt.GameObject.AddComponent<Image>();
    }
}
