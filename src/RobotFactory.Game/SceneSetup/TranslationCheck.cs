using System.Collections;
using System.Reflection;
using RobotFactory.Engine.Authoring;
using RobotFactory.Engine.Scene;
using RobotFactory.Engine.UI;
using SceneGraph = RobotFactory.Engine.Scene.Scene;

namespace RobotFactory.Game.SceneSetup;

/// <summary>
/// Every text the player can read has its English, or the game does not start: each label's text
/// (hidden panels and templates included), each <see cref="PlayerTextAttribute"/> field of a
/// behaviour, and each such constant of the game's and the engine's code (formats, key names).
/// </summary>
public static class TranslationCheck
{
    private const BindingFlags Instance = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
    private const BindingFlags Static = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    public static void Check(SceneGraph scene)
    {
        var missing = Missing(scene);
        if (missing.Count == 0) return;
        var (text, usedBy) = missing[0];
        string others = missing.Count > 1 ? $"; {missing.Count - 1} more texts lack theirs too" : "";
        throw new AuthoringException($"{ContentLoader.DisplayName(EnglishTexts.File)}: no English for \"{text}\", used by {usedBy}{others}");
    }

    /// <summary>The texts without English, each with the first place that uses it.</summary>
    public static List<(string Text, string UsedBy)> Missing(SceneGraph scene)
    {
        var english = scene.Localization.English;
        var seen = new HashSet<string>(StringComparer.Ordinal);
        return Texts(scene).Where(t => !english.ContainsKey(t.Text) && seen.Add(t.Text)).ToList();
    }

    /// <summary>Every text of the scene and the code a player reads, with where it is used; numbers and marks need no translation.</summary>
    public static List<(string Text, string UsedBy)> Texts(SceneGraph scene)
    {
        var texts = new List<(string, string)>();
        var labels = new List<Label>();
        var behaviours = new List<Behaviour>();
        // Templates are roots too: a copy made in a fight shows their texts.
        foreach (var root in scene.Roots) root.GetBehavioursInChildren(behaviours, includeInactive: true);
        foreach (var behaviour in behaviours)
        {
            string where = $"'{ScenePath.Of(behaviour.SceneObject)}'";
            if (behaviour is Label { Translated: true } label) Add(texts, label.Text, "the label " + where);
            foreach (var field in behaviour.GetType().GetFields(Instance))
                if (field.IsDefined(typeof(PlayerTextAttribute)))
                    AddAll(texts, field.GetValue(behaviour), $"{field.DeclaringType!.Name}.{field.Name} on {where}");
        }
        foreach (var type in typeof(Label).Assembly.GetTypes().Concat(typeof(TranslationCheck).Assembly.GetTypes()))
            foreach (var field in type.GetFields(Static))
                if (field.IsDefined(typeof(PlayerTextAttribute)))
                    AddAll(texts, field.IsLiteral ? field.GetRawConstantValue() : field.GetValue(null), $"{type.Name}.{field.Name}");
        return texts;
    }

    private static void AddAll(List<(string, string)> texts, object value, string usedBy)
    {
        switch (value)
        {
            case null: return;
            case string text: Add(texts, text, usedBy); return;
            case IDictionary map: foreach (var item in map.Values) AddAll(texts, item, usedBy); return;
            case IEnumerable items: foreach (var item in items) AddAll(texts, item, usedBy); return;
        }
        foreach (var field in value.GetType().GetFields(Instance))
            if (field.IsDefined(typeof(PlayerTextAttribute)))
                AddAll(texts, field.GetValue(value), $"{usedBy}.{field.Name}");
    }

    private static void Add(List<(string, string)> texts, string text, string usedBy)
    {
        if (text.Any(char.IsLetter)) texts.Add((text, usedBy));
    }
}
