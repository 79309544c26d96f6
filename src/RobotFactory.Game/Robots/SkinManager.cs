using RobotFactory.Engine.Platform;
using RobotFactory.Engine.Rendering;
using RobotFactory.Engine.Scene;

namespace RobotFactory.Game.Robots;

/// <summary>The five body parts of a robot model, one per stat.</summary>
public sealed class SkinManager : Behaviour
{
    public MeshRenderer HpPart { get; private set; }

    public MeshRenderer SpeedPart { get; private set; }

    public MeshRenderer RockPart { get; private set; }

    public MeshRenderer PaperPart { get; private set; }

    public MeshRenderer ScissorsPart { get; private set; }

    protected override void Start()
    {
        if (HpPart == null || SpeedPart == null || RockPart == null || PaperPart == null || ScissorsPart == null)
            Log.Error("Missing a part of the robot in the SkinManager script.");
    }

    /// <summary>Wires the parts of a model built by code.</summary>
    internal void SetParts(MeshRenderer hp, MeshRenderer speed, MeshRenderer rock, MeshRenderer paper, MeshRenderer scissors)
    {
        HpPart = hp;
        SpeedPart = speed;
        RockPart = rock;
        PaperPart = paper;
        ScissorsPart = scissors;
    }

    /// <summary>Gives a part its body and outline materials of one look step.</summary>
    public static void Dress(MeshRenderer part, Material body, Material outline) => part.Materials = new[] { body, outline };
}
