/*
 * Follows panning from the bare gain formula up to a scene with a camera. PanLaw.Gains is checked
 * on its own first, then through sources and one-shots mixed by AudioFixture, whose recorded
 * output is read frame by frame. The last test derives the pan from where a source stands in the
 * listener's view.
 */
using System.Numerics;
using RobotFactory.Engine.Audio;
using RobotFactory.Engine.Cameras;

namespace RobotFactory.Engine.Tests.Audio;

public class PanningTests
{
    [Theory]
    [InlineData(0f, 1f, 1f)]
    [InlineData(-1f, 1.41421f, 0f)]
    [InlineData(1f, 0f, 1.41421f)]
    [InlineData(-3f, 1.41421f, 0f)]
    public void ThePanLawKeepsTheCentreWholeAndThePowerAsASoundMoves(float pan, float left, float right)
    {
        // A pan beyond the ends counts as the end itself: -3 gives the same gains as -1.
        var gains = PanLaw.Gains(pan);
        Assert.Equal(left, gains.Left, 4);
        Assert.Equal(right, gains.Right, 4);
        for (float p = -1; p <= 1; p += 0.125f)
        {
            var (l, r) = PanLaw.Gains(p);
            // Power is the sum of the squared gains: 1 + 1 at the centre and 1.41421² + 0 at a
            // side, both 2.
            Assert.Equal(2f, l * l + r * r, 4);
        }
    }

    [Fact]
    public void ASourceAndEachOneShotSitWhereTheyArePanned()
    {
        var rig = new AudioFixture();
        var source = rig.Source(AudioFixture.Constant(0.25f, 48000));
        source.Pan = -1;
        source.Play();
        // The one-shot's pan adds to its source's: -1 + 2 = 1.
        source.PlayOneShot(AudioFixture.Constant(0.125f, 48000), pan: 2);
        rig.Step(1);

        // The clip hard left, the one-shot pushed from there all the way right.
        Assert.Equal(0.25f * MathF.Sqrt(2), rig.Output.Left(100), 5);
        // The clip has no gain on the right, so the one-shot is heard there alone.
        Assert.Equal(0.125f * MathF.Sqrt(2), rig.Output.Right(100), 5);
    }

    [Fact]
    public void ASpatialSourceSoundsOnTheSideOfTheViewItStandsOn()
    {
        var rig = new AudioFixture();
        var brain = rig.Scene.AddSystem(new CameraBrain(rig.Scene));
        var camera = rig.Scene.CreateObject("camera").AddBehaviour<VirtualCamera>();
        // Looking down -Z from the origin: +X is to the right of the view.
        camera.Transform.Position = Vector3.Zero;
        rig.Audio.Listener = brain;
        var right = rig.Source(AudioFixture.Constant(0.25f, 48000));
        right.Transform.Position = new Vector3(5, 0, -5);
        right.Spatial = true;
        var ahead = rig.Source(AudioFixture.Constant(0.125f, 48000));
        ahead.Transform.Position = new Vector3(0, 0, -5);
        ahead.Spatial = true;
        rig.Step(1);
        right.Play();
        rig.Step(1);

        // The direction (5, 0, -5) has length √50, so its share to the right is 5 / √50 = √0.5,
        // about 0.707.
        Assert.Equal(MathF.Sqrt(0.5f), rig.Audio.PanAt(right.Transform.Position), 4);
        Assert.Equal(0f, rig.Audio.PanAt(ahead.Transform.Position), 4);
        // Only the right-hand source was played, so the one ahead adds nothing to either channel.
        Assert.True(rig.Output.Right(rig.Output.Frames - 1) > 2 * rig.Output.Left(rig.Output.Frames - 1));
        rig.Audio.Listener = null;
        Assert.Equal(0f, rig.Audio.PanAt(right.Transform.Position));
    }
}
