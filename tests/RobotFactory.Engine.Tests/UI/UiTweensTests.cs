/*
 * Runs three tweens on one widget at the same time, fade, fill and colour, and checks the drawn
 * result partway and after all have ended. Stepping the scene is what advances them.
 */
using System.Numerics;
using RobotFactory.Engine.Platform;
using RobotFactory.Engine.Tweening;
using RobotFactory.Engine.UI;

namespace RobotFactory.Engine.Tests.UI;

public class UiTweensTests
{
    private readonly UiFixture _ui = new();

    [Fact]
    public void AHealthBarFadesInFillsAndTurnsRedOnScreen()
    {
        var rect = _ui.Widget("health bar", Vector2.Zero, new Vector2(400, 40));
        var group = rect.SceneObject.AddBehaviour<FadingGroup>();
        group.Alpha = 0;
        var bar = rect.SceneObject.AddBehaviour<Image>();
        bar.FillMethod = ImageFillMethod.Horizontal;
        bar.FillAmount = 0;

        // Linear easing makes each value the plain share of time elapsed: after 0.25 s the fade is
        // at 0.25 / 0.5 = 0.5 and the fill at 0.125, or 50 of 400 units.
        group.Fade(1, 0.5f).SetEase(Ease.Linear);
        bar.FillTo(1, 2f).SetEase(Ease.Linear);
        bar.ColorTo(Color.Red, 1f).SetEase(Ease.Linear);
        _ui.Scene.Step(0.25f);
        var early = _ui.Draw().Single();
        // Brings the total to 2.75 s, past the longest tween of 2 s, so each must rest at its end
        // value.
        for (int i = 0; i < 10; i++) _ui.Scene.Step(0.25f);
        var done = _ui.Draw().Single();

        Assert.Equal(0.5f, early.Color.A, 3);
        Assert.Equal(50, early.Size.X, 1);
        Assert.Equal(400, done.Size.X, 3);
        Assert.Equal(new Color(1, 0, 0), done.Color);
    }
}
