/*
 * Walks a method's IL byte by byte and yields the members its instruction operands refer to.
 * Reflection supplies the opcode table, whose operand types tell the loop how far to move; a wrong
 * size would make it read operand bytes as opcodes from there on. The walk is lazy, and a member
 * is yielded once per mention, so duplicates are possible.
 */
using System.Reflection;
using System.Reflection.Emit;

namespace Hedgehog.Game.Tests;

/// <summary>Every member a method's compiled body names (calls, fields, types, tokens), read from its IL.</summary>
public static class MethodBodyMembers
{
    static readonly Dictionary<short, OpCode> OpCodeByValue = typeof(OpCodes)
        .GetFields(BindingFlags.Public | BindingFlags.Static)
        .Select(f => (OpCode)f.GetValue(null)!)
        .ToDictionary(o => o.Value);

    public static IEnumerable<MemberInfo> Of(MethodBase m)
    {
        byte[]? il;
        // Abstract and extern methods have no body and give null here; both that and the caught
        // exception end the sequence empty.
        try { il = m.GetMethodBody()?.GetILAsByteArray(); }
        catch (InvalidOperationException) { yield break; }
        if (il == null) yield break;
        // Tokens inside generic code can refer to type parameters, which resolve only with the
        // declaring type's and method's arguments.
        var typeArgs = m.DeclaringType?.IsGenericType == true ? m.DeclaringType.GetGenericArguments() : null;
        var methodArgs = m.IsGenericMethod ? m.GetGenericArguments() : null;
        int i = 0;
        while (i < il.Length)
        {
            // 0xFE opens a two-byte opcode: FE 01 becomes the negative short 0xFE01, matching
            // OpCode.Value.
            short value = il[i] == 0xFE ? (short)(0xFE00 | il[i + 1]) : il[i];
            i += il[i] == 0xFE ? 2 : 1;
            switch (OpCodeByValue[value].OperandType)
            {
                case OperandType.InlineMethod:
                case OperandType.InlineField:
                case OperandType.InlineType:
                case OperandType.InlineTok:
                    MemberInfo? member = null;
                    // A token that does not resolve is skipped, but its four bytes are still
                    // stepped over below. The yield stands outside because C# forbids it in a try
                    // with a catch.
                    try { member = m.Module.ResolveMember(BitConverter.ToInt32(il, i), typeArgs, methodArgs); }
                    catch (ArgumentException) { }
                    if (member != null) yield return member;
                    i += 4;
                    break;
                // A four-byte count, then that many four-byte targets: three targets take 16
                // bytes.
                case OperandType.InlineSwitch: i += 4 + 4 * BitConverter.ToInt32(il, i); break;
                case OperandType.InlineNone: break;
                case OperandType.ShortInlineBrTarget:
                case OperandType.ShortInlineI:
                case OperandType.ShortInlineVar: i += 1; break;
                case OperandType.InlineVar: i += 2; break;
                case OperandType.InlineI8:
                case OperandType.InlineR: i += 8; break;
                default: i += 4; break;
            }
        }
    }
}
