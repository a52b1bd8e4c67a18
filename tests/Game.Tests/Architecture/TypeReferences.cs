using System.Reflection;
using System.Reflection.Emit;

namespace Vajeh.Game.Tests.Architecture;

/// <summary>One use of a type by another, read from the compiled assembly.</summary>
/// <param name="User">The top-level type whose signature or code names <paramref name="Used"/>
/// (code of lambdas, iterators and other nested types counts for the type they are written in).</param>
/// <param name="Used">The top-level type named.</param>
/// <param name="Where">The member or signature part that names it, for messages.</param>
public sealed record TypeReference(Type User, Type Used, string Where);

/// <summary>Reads every type a type names: base type, interfaces, attributes, fields, properties, events,
/// method signatures and local variables, and the types, fields and methods its method bodies use.</summary>
public static class TypeReferences
{
    private const BindingFlags Declared =
        BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;

    private static readonly OpCode[] OneByte = new OpCode[256];
    private static readonly OpCode[] TwoByte = new OpCode[256];

    static TypeReferences()
    {
        foreach (var field in typeof(OpCodes).GetFields(BindingFlags.Public | BindingFlags.Static))
        {
            var code = (OpCode)field.GetValue(null)!;
            var value = (ushort)code.Value;
            if (code.Size == 1)
                OneByte[value] = code;
            else
                TwoByte[value & 0xff] = code;
        }
    }

    /// <summary>The top-level type a type belongs to: nested and compiler-generated types count for
    /// the type they are declared in.</summary>
    public static Type Outermost(Type type)
    {
        while (type.DeclaringType != null)
            type = type.DeclaringType;
        return type;
    }

    /// <summary>Every reference from the types of <paramref name="assembly"/> to named types (any assembly).</summary>
    public static IEnumerable<TypeReference> In(Assembly assembly) => From(assembly.GetTypes());

    /// <summary>Every reference from one type and the types nested in it (lambdas, iterators and the like).</summary>
    public static IEnumerable<TypeReference> Within(Type type) => From(WithNested(type));

    private static IEnumerable<Type> WithNested(Type type)
        => type.GetNestedTypes(BindingFlags.Public | BindingFlags.NonPublic).SelectMany(WithNested).Prepend(type);

    private static IEnumerable<TypeReference> From(IEnumerable<Type> types)
    {
        foreach (var type in types)
        {
            var user = Outermost(type);
            foreach (var (used, where) in Of(type))
            {
                foreach (var named in Named(used))
                    yield return new TypeReference(user, named, type.Name + where);
            }
        }
    }

    private static IEnumerable<(Type Used, string Where)> Of(Type type)
    {
        if (type.BaseType != null)
            yield return (type.BaseType, " base type");
        foreach (var face in type.GetInterfaces())
            yield return (face, " interface");
        foreach (var attribute in type.GetCustomAttributesData())
            yield return (attribute.AttributeType, " attribute");
        foreach (var field in type.GetFields(Declared))
            yield return (field.FieldType, "." + field.Name);
        foreach (var property in type.GetProperties(Declared))
            yield return (property.PropertyType, "." + property.Name);
        foreach (var handler in type.GetEvents(Declared))
        {
            if (handler.EventHandlerType != null)
                yield return (handler.EventHandlerType, "." + handler.Name);
        }
        foreach (var method in type.GetMethods(Declared).Cast<MethodBase>().Concat(type.GetConstructors(Declared)))
        {
            foreach (var used in InMethod(method))
                yield return (used, "." + method.Name);
        }
    }

    private static IEnumerable<Type> InMethod(MethodBase method)
    {
        if (method is MethodInfo info)
            yield return info.ReturnType;
        foreach (var parameter in method.GetParameters())
            yield return parameter.ParameterType;
        foreach (var attribute in method.GetCustomAttributesData())
            yield return attribute.AttributeType;
        var body = method.GetMethodBody();
        if (body == null)
            yield break;
        foreach (var local in body.LocalVariables)
            yield return local.LocalType;
        foreach (var clause in body.ExceptionHandlingClauses)
        {
            if (clause.Flags == ExceptionHandlingClauseOptions.Clause && clause.CatchType != null)
                yield return clause.CatchType;
        }
        foreach (var member in MembersUsed(method, body.GetILAsByteArray() ?? []))
        {
            switch (member)
            {
                case Type used:
                    yield return used;
                    break;
                case FieldInfo field:
                    yield return field.DeclaringType!;
                    yield return field.FieldType;
                    break;
                case MethodBase called:
                    if (called.DeclaringType != null)
                        yield return called.DeclaringType;
                    if (called is MethodInfo calledInfo)
                    {
                        yield return calledInfo.ReturnType;
                        if (calledInfo.IsGenericMethod)
                        {
                            foreach (var argument in calledInfo.GetGenericArguments())
                                yield return argument;
                        }
                    }
                    foreach (var parameter in called.GetParameters())
                        yield return parameter.ParameterType;
                    break;
            }
        }
    }

    /// <summary>The types, fields and methods named by the tokens of a method body.</summary>
    private static IEnumerable<MemberInfo> MembersUsed(MethodBase method, byte[] il)
    {
        var module = method.Module;
        var typeArguments = method.DeclaringType is { IsGenericType: true } owner ? owner.GetGenericArguments() : null;
        var methodArguments = method.IsGenericMethod ? method.GetGenericArguments() : null;
        var at = 0;
        while (at < il.Length)
        {
            var code = il[at] == 0xfe ? TwoByte[il[at + 1]] : OneByte[il[at]];
            at += code.Size;
            switch (code.OperandType)
            {
                case OperandType.InlineField:
                case OperandType.InlineMethod:
                case OperandType.InlineTok:
                case OperandType.InlineType:
                    yield return module.ResolveMember(BitConverter.ToInt32(il, at), typeArguments, methodArguments)!;
                    at += 4;
                    break;
                case OperandType.InlineSwitch:
                    at += 4 + (4 * BitConverter.ToInt32(il, at));
                    break;
                default:
                    at += OperandSize(code.OperandType);
                    break;
            }
        }
    }

    private static int OperandSize(OperandType operand) => operand switch
    {
        OperandType.InlineNone => 0,
        OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar => 1,
        OperandType.InlineVar => 2,
        OperandType.InlineI8 or OperandType.InlineR => 8,
        _ => 4,
    };

    /// <summary>The top-level named types inside a type: element types of arrays, pointers and by-refs,
    /// the definition and arguments of a generic type; generic parameters name nothing.</summary>
    private static IEnumerable<Type> Named(Type type)
    {
        if (type.HasElementType)
        {
            foreach (var named in Named(type.GetElementType()!))
                yield return named;
        }
        else if (type.IsGenericParameter)
        {
        }
        else if (type.IsConstructedGenericType)
        {
            yield return Outermost(type.GetGenericTypeDefinition());
            foreach (var argument in type.GetGenericArguments())
            {
                foreach (var named in Named(argument))
                    yield return named;
            }
        }
        else
        {
            yield return Outermost(type);
        }
    }
}
