using RobotFactory.Engine.Platform;
using RobotFactory.Engine.Scene;
using RobotFactory.Engine.UI;

namespace RobotFactory.Game.Ui;

/// <summary>
/// An amount of money beside a coin, in a row sized to its content. The text is rebuilt only
/// when the amount or the language changes; an amount the player cannot afford shows in the warning colour.
/// </summary>
public sealed class Price : Behaviour
{
    private int _amount = -1;
    private bool _affordable = true;

    public Label Text { get; set; }

    public Color AffordableColor { get; set; } = Color.White;

    public Color TooExpensiveColor { get; set; } = Color.Red;

    public int Amount
    {
        get => _amount;
        set
        {
            if (value == _amount) return;
            _amount = value;
            Show();
        }
    }

    public bool Affordable
    {
        get => _affordable;
        set
        {
            _affordable = value;
            if (Text != null) Text.Color = value ? AffordableColor : TooExpensiveColor;
        }
    }

    protected override void OnLanguageChanged()
    {
        if (_amount >= 0) Show();
    }

    /// <summary>Thousands grouped the French way, with a narrow no-break space (12 500), or the English way (12,500).</summary>
    public static string Format(int amount, Language language = Language.French)
    {
        char separator = language == Language.English ? ',' : '\u202F';
        var digits = Math.Abs((long)amount).ToString(System.Globalization.CultureInfo.InvariantCulture);
        var grouped = new System.Text.StringBuilder(amount < 0 ? "-" : "");
        for (int i = 0; i < digits.Length; i++)
        {
            if (i > 0 && (digits.Length - i) % 3 == 0) grouped.Append(separator);
            grouped.Append(digits[i]);
        }
        return grouped.ToString();
    }

    private void Show()
    {
        if (Text != null) Text.Text = Format(_amount, Scene.Localization.Language);
    }
}
