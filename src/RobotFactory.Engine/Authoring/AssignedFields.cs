/*
 * Answers whether a field is stored into by reading the IL of its assembly. The first question
 * about an assembly scans the bodies of its methods and constructors; the resulting set is cached
 * and answers later ones. The scan steps from opcode to opcode using a table of operand kinds, and
 * turns the token of each field store or address load into a field.
 */
using System.Reflection;
using System.Reflection.Emit;

namespace RobotFactory.Engine.Authoring;

/// <summary>
/// The fields that some code of their assembly stores into (or takes the address of). A field no
/// code writes is one only content fills, the same fields the compiler calls never assigned.
/// </summary>
internal static class AssignedFields
{
    /// <summary>
    /// Keyed by module as well as token, since a metadata token is unique only within its module.
    /// </summary>
    private static readonly Dictionary<Assembly, HashSet<(Module, int)>> ByAssembly = new();
    private static readonly Dictionary<short, OperandType> Operands = OpcodeOperands();

    public static bool IsAssignedInCode(FieldInfo field)
    {
        var assembly = field.Module.Assembly;
        HashSet<(Module, int)> stored;
        // Held during the scan too, so threads asking at once wait for one scan instead of each
        // running their own.
        lock (ByAssembly)
        {
            if (!ByAssembly.TryGetValue(assembly, out stored!)) ByAssembly[assembly] = stored = Scan(assembly);
        }
        return stored.Contains((field.Module, field.MetadataToken));
    }

    private static HashSet<(Module, int)> Scan(Assembly assembly)
    {
        var stored = new HashSet<(Module, int)>();
        // DeclaredOnly keeps an inherited method from being scanned again for each derived type.
        const BindingFlags all = BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        foreach (var type in assembly.GetTypes())
        {
            foreach (var method in type.GetMethods(all)) ScanBody(method, stored);
            foreach (var constructor in type.GetConstructors(all)) ScanBody(constructor, stored);
        }
        return stored;
    }

    private static void ScanBody(MethodBase method, HashSet<(Module, int)> stored)
    {
        byte[]? il = method.GetMethodBody()?.GetILAsByteArray();
        if (il == null) return;
        for (int at = 0; at < il.Length;)
        {
            // Two-byte opcodes start with 0xFE and turn negative as a short: FE 01 (ceq) becomes
            // -511, the form OpCode.Value has, hence the test for code < 0 below.
            short code = il[at] == 0xFE && at + 1 < il.Length ? (short)(0xFE00 | il[at + 1]) : il[at];
            at += code > 0xFF || code < 0 ? 2 : 1;
            // Without the operand's length the next opcode cannot be found, so the rest of the
            // body is skipped.
            if (!Operands.TryGetValue(code, out var operand)) return;
            if (code == OpCodes.Stfld.Value || code == OpCodes.Stsfld.Value || code == OpCodes.Ldflda.Value || code == OpCodes.Ldsflda.Value)
                Resolve(method, BitConverter.ToInt32(il, at), stored);
            // A switch holds a count, then that many 4-byte targets: three targets take 16 bytes.
            at += operand switch
            {
                OperandType.InlineNone => 0,
                OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar => 1,
                OperandType.InlineVar => 2,
                OperandType.InlineI8 or OperandType.InlineR => 8,
                OperandType.InlineSwitch => 4 + 4 * BitConverter.ToInt32(il, at),
                _ => 4,
            };
        }
    }

    private static void Resolve(MethodBase method, int token, HashSet<(Module, int)> stored)
    {
        try
        {
            var generics = method.DeclaringType is { IsGenericType: true } owner ? owner.GetGenericArguments() : null;
            var methodGenerics = method.IsGenericMethod ? method.GetGenericArguments() : null;
            var field = method.Module.ResolveField(token, generics, methodGenerics);
            if (field != null) stored.Add((field.Module, field.MetadataToken));
        }
        catch (ArgumentException)
        {
            // A field of a type the resolver cannot close over; such a field is never authored.
        }
    }

    private static Dictionary<short, OperandType> OpcodeOperands()
    {
        var operands = new Dictionary<short, OperandType>();
        foreach (var field in typeof(OpCodes).GetFields(BindingFlags.Public | BindingFlags.Static))
            if (field.GetValue(null) is OpCode code) operands[code.Value] = code.OperandType;
        return operands;
    }
}
