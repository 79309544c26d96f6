using System.Reflection;

namespace RobotFactory.Engine.Rendering;

/// <summary>
/// The settings of one post-process effect, held by a <see cref="VolumeProfile"/>: its
/// <see cref="VolumeParameter"/> fields, in declaration order.
/// </summary>
public abstract class VolumeComponent
{
    private static readonly Dictionary<Type, FieldInfo[]> FieldsByType = new();
    private VolumeParameter[]? _parameters;

    public IReadOnlyList<VolumeParameter> Parameters => _parameters ??= Collect();

    public virtual bool IsActive() => true;

    /// <summary>Whether the effect can run tile by tile on tiled GPUs; a full-screen blur cannot.</summary>
    public virtual bool IsTileCompatible() => false;

    private VolumeParameter[] Collect()
    {
        FieldInfo[]? fields;
        lock (FieldsByType)
        {
            var type = GetType();
            if (!FieldsByType.TryGetValue(type, out fields))
            {
                fields = type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic)
                    .Where(f => typeof(VolumeParameter).IsAssignableFrom(f.FieldType))
                    .OrderBy(f => f.MetadataToken)
                    .ToArray();
                FieldsByType[type] = fields;
            }
        }
        var parameters = new VolumeParameter[fields.Length];
        for (int i = 0; i < fields.Length; i++) parameters[i] = (VolumeParameter)fields[i].GetValue(this)!;
        return parameters;
    }
}
