using System.Linq.Expressions;
using System.Reflection;
using Vantrel.Shared.Codec.Buffers;

namespace Vantrel.Shared.Codec.Formatters;

/// <summary>Picks the formatter of a declared type by the kind table: fixed kinds, text and byte arrays first, then described types.</summary>
internal static class FormatterFactory
{
    public static ValueFormatter<T> Create<T>()
    {
        var type = typeof(T);
        if (type == typeof(string)) return (ValueFormatter<T>)(object)new StringFormatter();
        if (type == typeof(byte[])) return (ValueFormatter<T>)(object)new ByteArrayFormatter();
        if (PrimitiveFormatter<int>.Handles(type)) return Make<T>(typeof(PrimitiveFormatter<>), type);
        if (type.IsEnum) return Make<T>(typeof(EnumFormatter<>), type);
        if (type == typeof(decimal)) return new RefusedFormatter<T>();
        var underlying = Nullable.GetUnderlyingType(type);
        if (underlying is not null) return Make<T>(typeof(NullableFormatter<>), underlying);

        var description = FastBinaryFormatter.GetOrAddInstance(type);
        if (description is null) return new UndefinedFormatter<T>();
        if (type.IsDefined(typeof(FastConverterAttribute), false)) FastBinaryFormatter.NoteConverterAttribute();
        ValueFormatter<T> inner = description.instanceType switch
        {
            InstanceType.Array => Make<T>(typeof(ArrayFormatter<>), description.ArrayType!),
            InstanceType.List => MakeList<T>(description),
            InstanceType.Dictionary => MakeDictionary<T>(description),
            _ => new RecordFormatter<T>(description, Constructor<T>()),
        };
        return new ResolvingFormatter<T>(inner);
    }

    private static ValueFormatter<T> Make<T>(Type generic, params Type[] args) =>
        (ValueFormatter<T>)Activator.CreateInstance(generic.MakeGenericType(args))!;

    private static ValueFormatter<T> MakeList<T>(SerializObject description)
    {
        var element = description.ArgTypes.Length > 0 ? description.ArgTypes[0] : typeof(object);
        var add = Adder(typeof(T), description.AddMethod, element);
        var formatter = typeof(ListFormatter<,>).MakeGenericType(typeof(T), element);
        return (ValueFormatter<T>)Activator.CreateInstance(formatter, Constructor<T>(), add)!;
    }

    private static ValueFormatter<T> MakeDictionary<T>(SerializObject description)
    {
        var key = description.ArgTypes.Length > 1 ? description.ArgTypes[0] : typeof(object);
        var value = description.ArgTypes.Length > 1 ? description.ArgTypes[1] : typeof(object);
        var add = Adder(typeof(T), description.AddMethod, key, value);
        var formatter = typeof(DictionaryFormatter<,,>).MakeGenericType(typeof(T), key, value);
        return (ValueFormatter<T>)Activator.CreateInstance(formatter, Constructor<T>(), add)!;
    }

    /// <summary>A compiled call of the type's "Add" taking the given argument types (any result is dropped).</summary>
    private static Delegate Adder(Type owner, MethodInfo? add, params Type[] args)
    {
        var target = Expression.Parameter(owner, "target");
        var parameters = args.Select((t, i) => Expression.Parameter(t, "arg" + i)).ToArray();
        var delegateType = Expression.GetActionType([owner, .. args]);
        Expression body;
        if (add is null)
        {
            body = Expression.Throw(Expression.Constant(new MissingMethodException(owner.FullName, "Add")));
        }
        else
        {
            var callArgs = add.GetParameters().Select((p, i) => (Expression)Expression.Convert(parameters[i], p.ParameterType));
            body = Expression.Call(target, add, callArgs);
        }
        return Expression.Lambda(delegateType, body, [target, .. parameters]).Compile();
    }

    /// <summary>The parameterless constructor as a compiled call (value structures without one start zeroed).</summary>
    private static Func<T> Constructor<T>()
    {
        var type = typeof(T);
        if (type.IsValueType) return Expression.Lambda<Func<T>>(Expression.New(type)).Compile();
        if (type.IsAbstract || type.GetConstructor(Type.EmptyTypes) is null)
            return () => throw new MissingMethodException($"{type.FullName} has no public parameterless constructor to decode into.");
        return Expression.Lambda<Func<T>>(Expression.New(type)).Compile();
    }
}
