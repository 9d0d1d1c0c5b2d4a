using System.Reflection;
using System.Reflection.Emit;

namespace Veltrano.UI.Testing;

/// <summary>
/// Walks a method's compiled code instruction by instruction, for the checks that read what code refers to (the
/// package lint, the layer checks of the tests): each op code with the offset of its operand in the IL.
/// </summary>
public static class IlInstructions
{
    private static readonly OpCode[] OneByte = new OpCode[0x100];
    private static readonly OpCode[] TwoByte = new OpCode[0x100];

    static IlInstructions()
    {
        foreach (var field in typeof(OpCodes).GetFields(BindingFlags.Public | BindingFlags.Static))
        {
            var op = (OpCode)field.GetValue(null)!;
            var value = (ushort)op.Value;
            if (op.Size == 1) OneByte[value] = op;
            else TwoByte[value & 0xFF] = op;
        }
    }

    public static IEnumerable<(OpCode Op, int OperandAt)> Of(byte[] il)
    {
        var i = 0;
        while (i < il.Length)
        {
            var op = il[i] == 0xFE ? TwoByte[il[++i]] : OneByte[il[i]];
            i++;
            yield return (op, i);
            i += OperandSize(op, il, i);
        }
    }

    /// <summary>The member a method, field, type or token operand at <paramref name="at"/> names.</summary>
    public static MemberInfo? Member(MethodBase method, byte[] il, int at)
    {
        var typeArguments = method.DeclaringType is { IsGenericType: true } owner ? owner.GetGenericArguments() : null;
        var methodArguments = method.IsGenericMethod ? method.GetGenericArguments() : null;
        return method.Module.ResolveMember(BitConverter.ToInt32(il, at), typeArguments, methodArguments);
    }

    private static int OperandSize(OpCode op, byte[] il, int at) => op.OperandType switch
    {
        OperandType.InlineNone => 0,
        OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar => 1,
        OperandType.InlineVar => 2,
        OperandType.InlineI8 or OperandType.InlineR => 8,
        OperandType.InlineSwitch => 4 + 4 * BitConverter.ToInt32(il, at),
        _ => 4,
    };
}
