/*
 * Loads the shipped rules content and checks both that it builds working rules and that damaged
 * versions are refused with an exact message. The accepting tests go through RulesScene.Load and
 * inspect the objects it built. The refusing tests hand EditedContent.Refusal a file and a text
 * edit, then compare the message it returns, which names the file, the object and the field. Those
 * edits match the shipped JSON literally, so reformatting or rebalancing that content can require
 * changes here too.
 */
using RobotFactory.Engine.Authoring;
using RobotFactory.Engine.Rendering;
using RobotFactory.Game.Core;
using RobotFactory.Game.Robots;
using RobotFactory.Game.SceneSetup;
using RobotFactory.Game.Tests.Persistence;
using RobotFactory.Game.Tests.Support;

namespace RobotFactory.Game.Tests.Core;

public class GameRulesContentTests
{
    [Fact]
    public void ShippedContentBuildsTheRules()
    {
        // The step comes before the checks so that the scene has run a frame by the time the
        // shared instances and the starting money are read.
        var (scene, rules) = RulesScene.Load();
        scene.Step(0.01f);
        Assert.Same(rules.Game, GameManager.Instance);
        Assert.Same(rules.ActionMatchup, ActionMatchup.Instance);
        Assert.Same(rules.Fight, rules.Game.Fight);
        Assert.Same(rules.PlayerRobot, rules.Fight.PlayerRobot);
        Assert.Equal("Player", rules.PlayerRobot.SceneObject.Tag);
        Assert.Equal("Rouage", rules.PlayerRobot.RobotName);
        Assert.Equal(100, rules.Game.Money.Money);
    }

    /// <summary>
    /// Factors are from the attacker's side: a winning sign deals double, a losing one half, and
    /// equal signs leave the damage unchanged. All nine pairs are listed, so a wrong cell in the
    /// table can't go unnoticed.
    /// </summary>
    [Theory]
    [InlineData(EAction.PAPER, EAction.ROCK, 2f)]
    [InlineData(EAction.SCISSORS, EAction.PAPER, 2f)]
    [InlineData(EAction.ROCK, EAction.SCISSORS, 2f)]
    [InlineData(EAction.ROCK, EAction.PAPER, 0.5f)]
    [InlineData(EAction.PAPER, EAction.SCISSORS, 0.5f)]
    [InlineData(EAction.SCISSORS, EAction.ROCK, 0.5f)]
    [InlineData(EAction.ROCK, EAction.ROCK, 1f)]
    [InlineData(EAction.PAPER, EAction.PAPER, 1f)]
    [InlineData(EAction.SCISSORS, EAction.SCISSORS, 1f)]
    public void TheShippedTableFollowsTheUsualRelation(EAction attack, EAction defence, float factor)
    {
        var (_, rules) = RulesScene.Load();
        Assert.Equal(factor, rules.ActionMatchup.GetDamageMultiplier(attack, defence));
    }

    /// <summary>
    /// Each case gives the file to edit, the text to find, its replacement and the full message.
    /// The edited file need not be the one blamed: renaming BossStats in robots.json is reported
    /// against enemies.json, where the reference no longer resolves.
    /// </summary>
    [Theory]
    [InlineData("enemies.json", "\"_signPattern\": [\"PAPER\", \"SCISSORS\"], \"SignOrder\": [\"PAPER\", \"SCISSORS\"]", "\"_signPattern\": []",
        "content/rules/enemies.json: object 'EnemyComponentPool', field '_iaPool[4]': empty pattern")]
    [InlineData("enemies.json", "\"_signPattern\": [\"PAPER\", \"SCISSORS\"], \"SignOrder\": [\"PAPER\", \"SCISSORS\"]", "\"_signPattern\": [\"PAPER\", \"SCISSORS\"], \"SignOrder\": [\"PAPER\"]",
        "content/rules/enemies.json: object 'EnemyComponentPool', field '_iaPool[4]': SignOrder must list the pattern's signs in order of first appearance")]
    [InlineData("enemies.json", "\"_statsVezeDedIreRovIvaPrime\": \"BossStats\"", "\"_statsVezeDedIreRovIvaPrime\": null",
        "content/rules/enemies.json: object 'EnemyComponentPool', field '_statsVezeDedIreRovIvaPrime': missing boss record")]
    [InlineData("enemies.json", "\"EnemyPrefabPool\": [\"Ecrou\", \"Piston\", \"Chaudron\", \"Broyeur\", \"Foreuse\", \"Titan\"]", "\"EnemyPrefabPool\": []",
        "content/rules/enemies.json: object 'EnemyComponentPool', field 'EnemyPrefabPool': the pool is empty")]
    [InlineData("enemies.json", "\"RobotLvlSkin\": [\"EnemySkin0\", \"EnemySkin1\", \"EnemySkin2\", \"EnemySkin3\", \"EnemySkin4\", \"EnemySkin5\"]", "\"RobotLvlSkin\": [\"EnemySkin0\"]",
        "content/rules/enemies.json: object 'EnemyConstructor', field 'RobotLvlSkin': at least five look steps")]
    [InlineData("robots.json", "\"Ferraille\": { \"EnemyRobotName\": \"Ferraille\", \"BaseHPData\": 150", "\"Ferraille\": { \"EnemyRobotName\": \"Ferraille\", \"BaseHPData\": 0",
        "content/rules/robots.json: object 'Ferraille', field 'BaseHPData': 0 is outside 1 to 200")]
    [InlineData("robots.json", "\"BossStats\":", "\"Chef\":",
        "content/rules/enemies.json: object 'EnemyComponentPool', field '_statsVezeDedIreRovIvaPrime': no asset named 'BossStats'")]
    public void UnplayableContentIsRefusedNamingTheFileAndTheEntry(string file, string find, string replace, string message)
    {
        Assert.Equal(message, EditedContent.Refusal("rules/" + file, text =>
        {
            // Replace leaves the text untouched when nothing matches, so this makes an outdated
            // search string fail here instead of as a puzzling missing refusal.
            Assert.Contains(find, text);
            return text.Replace(find, replace);
        }));
    }

    [Fact]
    public void AReferenceLeftOutOfTheSceneStopsTheStartInsteadOfTheFirstFightTurn()
    {
        using var data = new TemporaryDirectory();
        // The edit removes the field's key and value together with the comma before them, which
        // keeps the JSON valid, so the refusal is about the missing reference and not about
        // syntax. Composing the whole game scene over the edited root is what brings the check
        // into play.
        Assert.Equal("content/rules/scene.json: object 'GameManager/Fight', behaviour FightController, field '_executionState': is not set; name the object or asset it refers to",
            EditedContent.Refusal("rules/scene.json", text => text.Replace(", \"_executionState\": \"GameManager/Fight\"", "", StringComparison.Ordinal),
                root => GameScene.Compose(data.Path, new ContentLoader(new AssetRegistry(), root))));
    }

    [Fact]
    public void AnEmptyAiPoolIsRefused()
    {
        var message = EditedContent.Refusal("rules/enemies.json", text =>
        {
            int start = text.IndexOf("\"_iaPool\": [", StringComparison.Ordinal);
            // The pool's entries hold brackets of their own, so the first one after the key would
            // be too early. The search looks for a closing bracket on its own line at four spaces
            // of indentation, then takes that bracket's position; the slice resumes just after it.
            // Changing the file's indentation breaks this.
            int end = text.IndexOf(']', text.IndexOf("\n    ]", start, StringComparison.Ordinal));
            return text[..start] + "\"_iaPool\": []" + text[(end + 1)..];
        });
        Assert.Equal("content/rules/enemies.json: object 'EnemyComponentPool', field '_iaPool': the pool is empty", message);
    }

    [Fact]
    public void EveryShippedOutlineMaterialDrawsTheRimAloneAndLeavesThePartItsBodyColour()
    {
        var (_, rules) = RulesScene.Load();
        var pool = rules.EnemyConstructor.EnemyComponentPool;
        // Copies the player's outlines into a new list, so the additions below don't alter the
        // skin manager's own collection.
        var outlines = new List<Material>(rules.PlayerRobot.GetBehaviour<RobotSkinManager>().PlayerOutlineTab);
        outlines.AddRange(rules.EnemyConstructor.OutlineMaterials);
        // A model's own pair, body then outline, as every robot wears it before its first look step.
        foreach (var model in pool.EnemyPrefabPool.Append(pool.GetBossModel()).Append(rules.PlayerRobot.SceneObject))
            outlines.Add(model.GetBehaviour<SkinManager>().HpPart.Materials[1]);

        // The outline is drawn over the whole part: a visible surface colour would hide the body under it.
        Assert.All(outlines, outline => Assert.True(outline.Color.A == 0f, $"{outline.Name} paints over the part it outlines"));
        // Zero surface alpha alone would also pass for a material that draws nothing, so the rim
        // must have both width and opacity.
        Assert.All(outlines, outline => Assert.True(outline.OutlineWidth > 0f && outline.OutlineColor.A > 0f, $"{outline.Name} draws no rim"));
    }
}
