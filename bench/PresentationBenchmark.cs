/*
 * Sets up robots, props, workers, fires and camera rigs in one scene, then times a local Step that
 * triggers the scheduled events, steps the scene and collects a RenderFrame. One frame index
 * drives the schedule and runs on from warm-up into measurement. The robots keep themselves busy:
 * an animation event reaches Striker, which triggers the attack again. The counts printed last
 * describe the final collected frame, not an average.
 */
using System.Numerics;
using RobotFactory.Engine.Animation;
using RobotFactory.Engine.Cameras;
using RobotFactory.Engine.Effects;
using RobotFactory.Engine.Platform;
using RobotFactory.Engine.Rendering;
using RobotFactory.Engine.Scene;

namespace RobotFactory.Bench;

/// <summary>
/// A busy arena at 120 frames per second: two robots of five parts with animators attacking on
/// a loop, a hundred props, ten walking workers, fire particles, three rigs blending and a shake
/// every half second; each frame steps the scene and collects what to draw.
/// </summary>
public static class PresentationBenchmark
{
    private const float Frame = 1f / 120f;
    private const int WarmUpFrames = 600;
    private const int MeasuredFrames = 6000;

    /// <summary>
    /// Must sit on the same object as the Animator, which it looks up there. Its two private
    /// methods are the ones the clip's events name as strings, so renaming one means changing the
    /// event too.
    /// </summary>
    private sealed class Striker : Behaviour
    {
        public int Hits;
        private void OnAttackAnimConnects() => Hits++;
        private void OnAttackAnimFinished() => GetBehaviour<Animator>().SetTrigger("RockAttack");
    }

    public static void Run()
    {
        var scene = new Scene();
        var brain = scene.AddSystem(new CameraBrain(scene) { BlendTime = 0.3f });
        var mesh = PrimitiveMesh.Capsule(0.5f, 2f);
        var materials = new[] { new Material { Name = "body" }, new Material { Name = "outline", Color = Color.Clear, OutlineWidth = 0.02f } };
        // The finishing event falls at 0.8 s, the clip's full length, and is what asks for the
        // next attack; without it the robots would attack once and go to Idle through exitTo.
        var attack = new AnimationClip
        {
            Name = "RockAttack",
            Length = 0.8f,
            Events = new[] { new AnimationEvent(0.4f, "OnAttackAnimConnects"), new AnimationEvent(0.8f, "OnAttackAnimFinished") },
            Pose = (transform, t) => transform.LocalPosition = new Vector3(MathF.Sin(t * 8f) * 0.2f, 0f, 0f),
        };
        var controller = new AnimatorController()
            .AddState("Idle", new AnimationClip { Name = "Idle", Length = 1f, Loop = true })
            .AddState("RockAttack", attack, exitTo: "Idle")
            .AddAnyStateTransition("RockAttack", "RockAttack");

        for (int r = 0; r < 2; r++)
        {
            var robot = scene.CreateObject($"robot {r}");
            robot.AddBehaviour<Animator>().Controller = controller;
            robot.AddBehaviour<Striker>();
            for (int p = 0; p < 5; p++) Part(scene, $"part {p}", robot, mesh, materials);
            // The first attack is triggered by hand; later ones follow from the finishing event.
            robot.GetBehaviour<Animator>().SetTrigger("RockAttack");
        }
        for (int i = 0; i < 100; i++) Part(scene, $"prop {i}", null, mesh, materials);
        for (int i = 0; i < 10; i++) scene.CreateObject($"worker {i}").AddBehaviour<NavigationAgent>();
        for (int i = 0; i < 4; i++)
        {
            var fire = scene.CreateObject($"fire {i}").AddBehaviour<ParticleSystem>();
            fire.Looping = true;
            fire.RateOverTime = 60f;
            fire.StartLifetime = 1.5f;
            fire.Play();
        }
        var rigs = new VirtualCamera[3];
        for (int i = 0; i < rigs.Length; i++) rigs[i] = scene.CreateObject($"rig {i}").AddBehaviour<VirtualCamera>();
        var shaker = scene.CreateObject("shaker").AddBehaviour<ImpulseSource>();
        scene.CreateObject("sun").AddBehaviour<DirectionalLight>();

        var frame = new RenderFrame();
        var workers = new List<NavigationAgent>();
        // Looked up once, so the search costs the timed frames nothing.
        scene.FindBehaviours(workers);
        void Step(int index)
        {
            if (index % 60 == 0) shaker.GenerateImpulse();
            // Every 0.75 s the next rig receives the highest priority so far, since the index only
            // grows: at 270, rig 0 gets 270 over rig 2's 180. The 0.3 s blend fits within that
            // interval.
            if (index % 90 == 0) rigs[index / 90 % rigs.Length].Priority = index;
            // New destinations every two seconds, the same for all workers: (2, 0, 0) at index
            // 240, (4, 0, 0) at 480.
            if (index % 240 == 0)
                foreach (var worker in workers) worker.SetDestination(new Vector3(index % 7, 0f, index % 5));
            scene.Step(Frame);
            frame.Collect(scene);
        }

        int index = 0;
        while (index < WarmUpFrames) Step(index++);
        var cost = FrameCost.Measure(MeasuredFrames, () => Step(index++));

        Console.WriteLine($"presentation_ms_per_frame: {cost.Milliseconds:F4}");
        Console.WriteLine($"presentation_alloc_bytes_per_frame: {cost.Bytes:F1}");
        Console.WriteLine($"presentation_renderers_drawn: {frame.Renderers.Count}");
        Console.WriteLine($"presentation_particles_drawn: {frame.ParticleSystems.Sum(s => s.Particles.Count)}");
    }

    /// <summary>
    /// A null parent leaves the part outside any robot, as for the props. Mesh and materials are
    /// shared by reference among all parts.
    /// </summary>
    private static void Part(Scene scene, string name, SceneObject parent, Mesh mesh, Material[] materials)
    {
        var part = scene.CreateObject(name, parent).AddBehaviour<MeshRenderer>();
        part.SharedMesh = mesh;
        part.Materials = materials;
    }
}
