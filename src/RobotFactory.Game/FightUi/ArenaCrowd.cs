using System.Numerics;
using RobotFactory.Engine.Rendering;
using RobotFactory.Engine.Scene;
using RobotFactory.Game.Core;
using RobotFactory.Game.Robots;

namespace RobotFactory.Game.FightUi;

/// <summary>
/// The crowd in the stands behind the ring: rows of fans, each a body and a head, that sway out of
/// step and jump up at every hit, then calm down. Built from primitives on the arena's first frame;
/// each row stands one step up and back from the one before, half a seat aside.
/// </summary>
public sealed class ArenaCrowd : Behaviour
{
    private const float CalmDownSeconds = 1.5f;

    private int _rows = 3;
    private int _fansPerRow = 20;
    private float _spacing = 1f;
    private Vector3 _rowStep = new(0f, 1f, -1.5f);
    private Vector3 _bodySize = new(0.5f, 0.8f, 0.5f);
    private float _headSize = 0.36f;
    private float _sway = 0.04f;
    private float _jump = 0.3f;

    /// <summary>The fans' clothes, taken in turn along the rows; every head wears the first.</summary>
    private Material[] _materials = Array.Empty<Material>();

    private readonly List<Transform> _fans = new();
    private float _excitement;
    private float _time;
    private RobotMain _player;
    private RobotMain _enemy;

    public IReadOnlyList<Transform> Fans => _fans;

    protected override void Start()
    {
        var fight = GameManager.Instance?.Fight;
        if (fight != null) fight.FightStart += Watch;
        if (_materials.Length == 0) return;
        var body = PrimitiveMesh.Capsule(_bodySize.X / 2f, _bodySize.Y, 6, 2);
        var head = PrimitiveMesh.Sphere(_headSize / 2f, 6, 4);
        for (int row = 0; row < _rows; row++)
            for (int seat = 0; seat < _fansPerRow; seat++)
            {
                float x = (seat - (_fansPerRow - 1) / 2f + (row % 2) * 0.5f) * _spacing;
                var fan = Scene.CreateObject("Fan", SceneObject).Transform;
                fan.LocalPosition = _rowStep * row + new Vector3(x, 0f, 0f);
                Part(fan, body, new Vector3(0f, _bodySize.Y / 2f, 0f), _materials[(row * _fansPerRow + seat) % _materials.Length]);
                Part(fan, head, new Vector3(0f, _bodySize.Y + _headSize * 0.35f, 0f), _materials[0]);
                _fans.Add(fan);
            }
    }

    protected override void Update()
    {
        _time += Time.DeltaTime;
        _excitement = MathF.Max(0f, _excitement - Time.DeltaTime / CalmDownSeconds);
        for (int i = 0; i < _fans.Count; i++)
        {
            // Each fan keeps a beat of its own, so the rows never move as one block.
            float beat = MathF.Abs(MathF.Sin(_time * (2.2f + (i % 5) * 0.3f) + i * 1.7f));
            var rest = _fans[i].LocalPosition with { Y = _rowStep.Y * (i / _fansPerRow) };
            _fans[i].LocalPosition = rest with { Y = rest.Y + beat * (_sway + _jump * _excitement) };
        }
    }

    private void Watch(RobotMain player, RobotMain enemy)
    {
        if (_player != null) _player.OnHealthChange -= Cheer;
        if (_enemy != null) _enemy.OnHealthChange -= Cheer;
        _player = player;
        _enemy = enemy;
        player.OnHealthChange += Cheer;
        enemy.OnHealthChange += Cheer;
    }

    private void Cheer(int currentHp, int damage) => _excitement = 1f;

    private void Part(Transform fan, Mesh mesh, Vector3 position, Material material)
    {
        var part = Scene.CreateObject("Part", fan.SceneObject);
        part.Transform.LocalPosition = position;
        var renderer = part.AddBehaviour<MeshRenderer>();
        renderer.SharedMesh = mesh;
        renderer.Materials = new[] { material };
    }
}
