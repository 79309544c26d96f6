namespace RobotFactory.Game.Synthesis;

/// <summary>A sound effect: layers of notes, the whole scaled so that its loudest sample reaches <see cref="Peak"/>.</summary>
public sealed class EffectRecipe
{
    public EffectLayer[] Layers;
    public float Peak = 0.6f;
}
