using RobotFactory.Engine.Platform;
using RobotFactory.Engine.Tweening;

namespace RobotFactory.Engine.UI;

/// <summary>Tweens of widgets, run by their scene and linked to their object, so destroying the object stops them.</summary>
public static class UiTweens
{
    public static Tweener<float> Fade(this FadingGroup group, float alpha, float duration) =>
        group.Scene.Tweens.To(() => group.Alpha, a => group.Alpha = a, alpha, duration).SetLink(group.SceneObject);

    /// <summary>Tweens only the alpha of the colour, so a colour tween can run alongside.</summary>
    public static Tweener<float> Fade(this Graphic graphic, float alpha, float duration) =>
        graphic.Scene.Tweens.ToAlpha(() => graphic.Color, c => graphic.Color = c, alpha, duration).SetLink(graphic.SceneObject);

    public static Tweener<Color> ColorTo(this Graphic graphic, Color end, float duration) =>
        graphic.Scene.Tweens.To(() => graphic.Color, c => graphic.Color = c, end, duration).SetLink(graphic.SceneObject);

    public static Tweener<float> FillTo(this Image image, float amount, float duration) =>
        image.Scene.Tweens.To(() => image.FillAmount, f => image.FillAmount = f, amount, duration).SetLink(image.SceneObject);
}
