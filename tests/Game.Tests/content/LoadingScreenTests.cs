/*
 * Checks the texts and the moving parts of the loading screen that StartScene builds. Each test
 * steps the world once before it reads anything and finds the parts by their path below the
 * background; the animation test then runs ten more frames and compares positions.
 */
using System.Numerics;
using System.Text.RegularExpressions;
using Engine;
using Game.Content;
using Game.Flow;

namespace Game.Tests.Content;

[Collection(GlobalStateCollection.Name)]
public sealed class LoadingScreenTests : SceneTestBase
{
    [Fact]
    public void The_loading_screen_names_the_game_says_it_is_loading_and_shows_the_version()
    {
        var background = StartScene.Build(World).LoadingBg!;
        World.Step();

        Assert.Equal("Loopline", LabelText(background, LoadingScreen.TitleObjectName));
        Assert.Equal("Loading…", LabelText(background, LoadingScreen.LoadingObjectName));
        Assert.Matches(new Regex(@"^Version \d+\.\d+\.\d+$"), LabelText(background, LoadingScreen.VersionObjectName));
        Assert.All(background.GetComponentsInChildren<Label>(), l => Assert.True(l.FontSize >= 26f, l.Name + " is too small to read"));
        Assert.NotNull(background.GetComponent<Image>()!.Sprite);
    }

    [Fact]
    public void The_balls_ride_the_track_and_the_bar_runs_while_the_screen_is_up()
    {
        var background = StartScene.Build(World).LoadingBg!;
        World.Step();
        var ball = (RectTransform)background.Transform.Find("Logo/Ball 1")!;
        var runner = (RectTransform)background.Transform.Find("Panel/Bar/Runner")!;
        var (ballBefore, runnerBefore) = (ball.AnchoredPosition, runner.AnchoredPosition);

        World.RunFrames(10);

        Assert.NotEqual(ballBefore, ball.AnchoredPosition);
        Assert.NotEqual(runnerBefore, runner.AnchoredPosition);

        // The ball stays on its ellipse; the runner stays inside its bar.
        var p = ball.AnchoredPosition / new Vector2(300f, 165f);
        // Dividing by the half axes 300 and 165 turns the ellipse into a unit circle, so the
        // length is 1 wherever the ball is.
        Assert.Equal(1f, p.Length(), 3);
        // A runner 130 wide in a bar 420 wide can move its centre (420 - 130) / 2 = 145 either way
        // before an end sticks out.
        Assert.InRange(MathF.Abs(runner.AnchoredPosition.X), 0f, (420f - 130f) * 0.5f);
    }

    private static string LabelText(GameObject background, string path) =>
        background.Transform.Find(path)!.GetComponent<Label>()!.Text;
}
