using System.Globalization;
using RobotFactory.Engine.UI;

namespace RobotFactory.Game.Factory;

/// <summary>
/// The factory's labels are composed with the invariant culture, so digits never change with the
/// machine, from French formats put in the scene's language first.
/// </summary>
internal static class LabelText
{
    public const string PriceAffordable = "<color=white>{0}</color>";
    public const string PriceTooHigh = "<color=red>{0}</color>";

    public static string Format(string format, object arg0) => string.Format(CultureInfo.InvariantCulture, format, arg0);

    public static string Format(string format, object arg0, object arg1) => string.Format(CultureInfo.InvariantCulture, format, arg0, arg1);

    public static string Format(Localization language, string format, object arg0) => Format(language.Translate(format), arg0);

    public static string Format(Localization language, string format, object arg0, object arg1) => Format(language.Translate(format), arg0, arg1);

    public static string Digits(int value) => value.ToString(CultureInfo.InvariantCulture);
}
