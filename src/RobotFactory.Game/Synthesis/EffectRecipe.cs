namespace RobotFactory.Game.Synthesis;

/// <summary>A sound effect: layers of notes, the whole made <see cref="Level"/> LU louder than the music over its loudest 400 ms.</summary>
public sealed class EffectRecipe
{
    public EffectLayer[] Layers;
    public float Level;
}
