namespace RobotFactory.Monkey;

/// <summary>What a monkey run played and found: its seed, game seconds, every input given, what broke, the game's launches and the fights it got to.</summary>
public sealed record MonkeyReport(int Seed, float GameSeconds, IReadOnlyList<MonkeyInput> Inputs, IReadOnlyList<string> Violations, int Launches, int Fights)
{
    /// <summary>The seed, the faults and the input log that replays them (<see cref="MonkeyPlayer.Replay"/>, one input a line).</summary>
    public string Describe() =>
        $"monkey seed {Seed}: {Violations.Count} violation(s) in {GameSeconds:0.0} s of game time, {Inputs.Count} inputs\n"
        + string.Join('\n', Violations) + "\ninput log:\n" + string.Join('\n', Inputs);
}
