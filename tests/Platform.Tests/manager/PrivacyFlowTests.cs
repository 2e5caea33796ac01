/*
 * Drives the manager's privacy flow frame by frame against a recording adapter: the first-start
 * tip, the wait that holds back loading, the agreement viewer and the policy page in the browser.
 * A test calls Create, triggers a dialog, advances frames with Step and presses buttons through
 * Press, then checks log lines, stored settings and adapter calls. SystemBrowser.Launcher is
 * static, so tests replace it with a delegate and Dispose puts the former one back. The shared
 * xUnit collection keeps these classes from running in parallel over the same static state.
 */
using System.Diagnostics;
using Engine;

namespace Platform.Tests.Manager;

[Collection(ManagerStateCollection.Name)]
public sealed class PrivacyFlowTests : PlatformManagerTestBase
{
    /// <summary>
    /// Captured when xUnit constructs the instance, which happens anew for each test, so it holds
    /// the launcher from before the test body replaced it.
    /// </summary>
    private readonly Func<ProcessStartInfo, bool> m_Launcher = SystemBrowser.Launcher;

    [Fact]
    public void A_first_start_shows_the_tip_and_loading_waits_until_agree_then_the_sdk_starts()
    {
        Create(started: false, withSettings: true);
        Manager.showFirstStartTip(null);
        var wait = Manager.StartRoutine(Manager.waitAgreement());
        // At 0.02 s per frame this is 2.4 s, well past the half second that releases an earlier
        // agreement, so a wait that ends on time alone would be caught.
        Step(120);

        var tip = Manager.canvas!.Transform.Find(PlatformManager.FirstStartTipName)!.GameObject;
        Assert.False(wait.IsDone);
        Assert.False(Policy.Loaded);
        Assert.Contains("显示隐私协议", Lines);

        Press(tip, PrivacyPolicy.AgreeButton);
        Step(40);

        Assert.True(tip.IsDestroyed);
        Assert.True(wait.IsDone);
        Assert.True(Policy.Loaded);
        Assert.True(Manager.Running);
        Assert.Equal(1, World.Settings!.GetInt(PlatformManager.AgreeKey, 0));
        // Compares the whole journal: the SDK starts once, init comes before resume, and nothing
        // reached the adapter while the tip was open.
        Assert.Equal(new[] { "init", "resume" }, Adapter.Calls);
    }

    [Fact]
    public void An_earlier_agreement_shows_no_tip_and_loading_goes_on_after_half_a_second()
    {
        Create(started: false, withSettings: true);
        World.Settings!.SetInt(PlatformManager.AgreeKey, 1);

        Manager.showFirstStartTip();
        var wait = Manager.StartRoutine(Manager.waitAgreement());
        Step(20);
        Assert.False(wait.IsDone);
        // The first 20 frames make 0.4 s and these 10 bring it to 0.6 s, which brackets the
        // half-second delay from both sides.
        Step(10);

        Assert.True(wait.IsDone);
        Assert.Null(Manager.canvas!.Transform.Find(PlatformManager.FirstStartTipName));
        Assert.Contains("已经同意隐私协议", Lines);
    }

    [Fact]
    public void A_channel_without_the_agreement_stores_it_and_shows_nothing()
    {
        Adapter.NeedsAgreement = false;
        Create(started: false, withSettings: true);

        Manager.showFirstStartTip();

        Assert.Equal(1, World.Settings!.GetInt(PlatformManager.AgreeKey, 0));
        Assert.Contains("不需要隐私协议", Lines);
        Assert.Equal(0, Manager.canvas!.Transform.ChildCount);
    }

    [Fact]
    public void Disagreeing_runs_the_channel_exit_and_asks_the_engine_to_quit()
    {
        Create(started: false, withSettings: true);
        Manager.showFirstStartTip();
        var tip = Manager.canvas!.Transform.Find(PlatformManager.FirstStartTipName)!.GameObject;
        Step(1);

        Press(tip, PrivacyPolicy.DisagreeButton);
        World.Step();

        Assert.Contains("exit", Adapter.Calls);
        Assert.True(World.Application.QuitRequested);
        Assert.True(tip.IsDestroyed);
        // Refusing must leave the key unset, or the next start would take the player for one who
        // had agreed.
        Assert.Equal(0, World.Settings!.GetInt(PlatformManager.AgreeKey, 0));
    }

    [Fact]
    public void The_agreement_viewer_fills_in_the_operating_company_and_closes_on_its_button()
    {
        Create(started: false);
        var viewer = Manager.ShowUserAgreement()!;
        var text = viewer.Transform.Find(PlatformManager.AgreementTextPath)!.GameObject.GetComponent<Label>()!.Text;
        var cfg = PlatformConfig.Instance;

        Assert.Contains(cfg.OperatingCompany, text, StringComparison.Ordinal);
        Assert.Contains("邮箱：" + cfg.OperatingCompanyEmail, text, StringComparison.Ordinal);
        Assert.Contains("地址：" + cfg.OperatingCompanyAddr, text, StringComparison.Ordinal);
        // The brace is left unclosed on purpose of matching: any placeholder whose name begins
        // this way is found, including longer ones for the email or the address.
        Assert.DoesNotContain("{OperatingCompany", text, StringComparison.Ordinal);

        Step(1);
        Press(viewer, PrivacyPolicy.CloseButton);
        Step(1);
        Assert.True(viewer.IsDestroyed);
    }

    [Theory]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData("privacy.html")]
    [InlineData("javascript:alert(1)")]
    [InlineData("file:///etc/passwd")]
    [InlineData("ftp://example.invalid/p")]
    public void A_policy_address_that_is_empty_or_not_http_is_not_opened(string url)
    {
        var started = new List<ProcessStartInfo>();
        SystemBrowser.Launcher = s =>
        {
            started.Add(s);
            return true;
        };
        Adapter.PrivacyUrl = url;
        Create(started: false);

        Assert.False(Manager.ShowPrivacyPolicy());
        Assert.Empty(started);
        Assert.Contains(Lines, l => l.StartsWith("隐私政策地址无效", StringComparison.Ordinal));
    }

    [Fact]
    public void A_policy_address_goes_to_the_browser_as_one_argument_without_a_shell()
    {
        var started = new List<ProcessStartInfo>();
        SystemBrowser.Launcher = s =>
        {
            started.Add(s);
            return true;
        };
        Adapter.PrivacyUrl = "https://example.invalid/privacy?projectId=K40731&x=a b;rm -rf ~";
        Create(started: false);

        Assert.True(Manager.ShowPrivacyPolicy());

        var start = Assert.Single(started);
        Assert.False(start.UseShellExecute);
        Assert.Equal(SystemBrowser.OpenerProgram, start.FileName);
        // The two spaces become %20 while the semicolon, ampersand and tilde stay, and the address
        // remains a single list element. With no shell in between, the text after the semicolon
        // can't become a command of its own.
        Assert.Equal(new[] { "https://example.invalid/privacy?projectId=K40731&x=a%20b;rm%20-rf%20~" }, start.ArgumentList);
        Assert.Equal(string.Empty, start.Arguments);
    }

    [Fact]
    public void A_browser_that_does_not_start_is_logged_and_the_game_goes_on()
    {
        // Process.Start throws this exception type when a program can't be started; its message
        // must end up in the log line and the call must return false instead of throwing.
        SystemBrowser.Launcher = _ => throw new System.ComponentModel.Win32Exception(2, "No such file or directory");
        Adapter.PrivacyUrl = "http://example.invalid/privacy";
        Create(started: false);

        Assert.False(Manager.ShowPrivacyPolicy());
        Assert.Contains("打开浏览器失败:No such file or directory", Lines);
    }

    public override void Dispose()
    {
        SystemBrowser.Launcher = m_Launcher;
        base.Dispose();
    }

    private static void Press(GameObject dialog, string buttonName)
    {
        // Single throws when no button or more than one has the name, so a renamed or duplicated
        // button fails here and not in a later assertion.
        var button = dialog.GetComponentsInChildren<Button>(true).Single(b => b.GameObject.Name == buttonName);
        button.Press();
    }
}
