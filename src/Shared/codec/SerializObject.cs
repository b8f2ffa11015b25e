using System.Collections;
using System.Reflection;
using Vantrel.Shared.Codec.Buffers;

namespace Vantrel.Shared.Codec;

/// <summary>
/// How one type is written and rebuilt: built once per type and kept for the life of the process. Members come in
/// wire order: the properties of the type, then of its base types, then the fields in the same way; within one type
/// by declaration (metadata token) order.
/// </summary>
public sealed class SerializObject
{
    private SerializObject(Type type)
    {
        Type = type;
        Properties = [];
        FieldInfos = [];
        ArgTypes = [];
        PropertiesDic = new Dictionary<string, MemberDescription>();
        FieldInfosDic = new Dictionary<string, MemberDescription>();
    }

    /// <summary>The public instance properties in member order.</summary>
    public MemberDescription[] Properties { get; private init; }

    /// <summary>The public instance fields in member order.</summary>
    public MemberDescription[] FieldInfos { get; private init; }

    /// <summary>The public "Add" of a list or map type.</summary>
    public MethodInfo? AddMethod { get; private init; }

    /// <summary>Element type of a list; key type then value type of a map.</summary>
    public Type[] ArgTypes { get; private init; }

    /// <summary>Element type of an array.</summary>
    public Type? ArrayType { get; private init; }

    public IReadOnlyDictionary<string, MemberDescription> FieldInfosDic { get; private init; }

    public InstanceType instanceType { get; private init; }

    public IReadOnlyDictionary<string, MemberDescription> PropertiesDic { get; private init; }

    public Type Type { get; }

    /// <summary>The description of <paramref name="type"/>, or null for a type that is neither a class nor a value structure.</summary>
    public static SerializObject? Create(Type type)
    {
        if (type.IsArray) return new SerializObject(type) { instanceType = InstanceType.Array, ArrayType = type.GetElementType() };
        var underlying = Nullable.GetUnderlyingType(type);
        if (underlying is not null) type = underlying;
        if (!type.IsClass && !type.IsValueType) return null;
        if (type.IsPointer || type.IsByRef || type.IsByRefLike || type.ContainsGenericParameters) return null;

        var kind = BrimwireCoreUtility.listType.IsAssignableFrom(type) ? InstanceType.List
            : BrimwireCoreUtility.dicType.IsAssignableFrom(type) ? InstanceType.Dictionary
            : InstanceType.Class;
        Type[] args = kind == InstanceType.Class ? [] : GenericArguments(type);
        MethodInfo? add = kind == InstanceType.Class ? null : FindAdd(type, args);
        var properties = Ordered(type, t => t.GetProperties(Flags).Where(p => p.GetIndexParameters().Length == 0))
            .Select(p => Describe(type, p, ((PropertyInfo)p).PropertyType)).ToArray();
        var fields = Ordered(type, t => t.GetFields(Flags))
            .Select(f => Describe(type, f, ((FieldInfo)f).FieldType)).ToArray();
        return new SerializObject(type)
        {
            instanceType = kind,
            ArgTypes = args,
            AddMethod = add,
            Properties = properties,
            FieldInfos = fields,
            PropertiesDic = ByName(properties),
            FieldInfosDic = ByName(fields),
        };
    }

    private const BindingFlags Flags = BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly;

    private static IEnumerable<MemberInfo> Ordered(Type type, Func<Type, IEnumerable<MemberInfo>> declared)
    {
        for (var t = type; t is not null && t != BrimwireCoreUtility.objType; t = t.BaseType)
        {
            foreach (var m in declared(t).OrderBy(m => m.MetadataToken)) yield return m;
        }
    }

    private static MemberDescription Describe(Type owner, MemberInfo member, Type memberType) =>
        (MemberDescription)Activator.CreateInstance(typeof(TypedMemberAccessor<,>).MakeGenericType(owner, memberType), member)!;

    private static Dictionary<string, MemberDescription> ByName(MemberDescription[] members)
    {
        var byName = new Dictionary<string, MemberDescription>(StringComparer.Ordinal);
        foreach (var m in members) byName.TryAdd(m.Name, m);
        return byName;
    }

    /// <summary>The type arguments of the type itself or of its nearest generic base type.</summary>
    private static Type[] GenericArguments(Type type)
    {
        for (var t = type; t is not null && t != BrimwireCoreUtility.objType; t = t.BaseType)
        {
            if (t.IsGenericType) return t.GetGenericArguments();
        }
        return [];
    }

    private static MethodInfo? FindAdd(Type type, Type[] args)
    {
        var methods = type.GetMethods(BindingFlags.Public | BindingFlags.Instance).Where(m => m.Name == "Add").ToArray();
        int arity = type.IsAssignableTo(typeof(IDictionary)) ? 2 : 1;
        return methods.FirstOrDefault(m => m.GetParameters().Select(p => p.ParameterType).SequenceEqual(args.Take(arity)) && args.Length >= arity)
            ?? methods.FirstOrDefault(m => m.GetParameters().Length == arity);
    }
}
