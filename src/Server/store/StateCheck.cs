using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;
using Vantrel.Shared.Proto;

namespace Vantrel.Server.Store;

/// <summary>
/// The checks a state read from the file passes before it is served: every member that may not be null is present
/// (down to list elements and dictionary values), the records of the bag and the worn equipment have distinct instance
/// ids, and the next instance id is above every instance held. The rules rely on all three, so a state that fails is damage and is not served.
/// </summary>
public static class StateCheck
{
    /// <summary>Per type of ours, its properties holding a reference that may not be null.</summary>
    private static readonly ConcurrentDictionary<Type, PropertyInfo[]> Required = new();

    /// <summary>What is wrong with the state, or null when it is sound.</summary>
    public static string? Fault(PlayerState state) =>
        MissingMember(state) ?? DuplicateInstance(state) ?? InstanceAhead(state);

    /// <summary>
    /// Mends what the checks would refuse, for a state of an older file that the server of its day played with:
    /// missing members take their default, missing list elements and dictionary values are dropped, a repeated
    /// stack is added to the first and a repeated instance id (in the bag, or in the bag and the worn equipment) is
    /// given to another instance.
    /// </summary>
    /// <exception cref="OverflowException">The instance ids leave no room for another.</exception>
    public static void Mend(PlayerState state)
    {
        Walk(state, mend: true);
        var instances = state.Bag.Concat(state.Equips).Where(item => item.Uid >= PlayerState.FirstInstanceUid);
        state.NextItemUid = Math.Max(Math.Max(state.NextItemUid, PlayerState.FirstInstanceUid),
            instances.Select(item => checked(item.Uid + 1)).DefaultIfEmpty(0).Max());
        // worn equipment keeps its ids (a repeat among them excepted); a bag record that shares one is given a new id
        var worn = new HashSet<long>();
        foreach (var item in state.Equips)
            while (!worn.Add(item.Uid))
                item.Uid = checked(state.NextItemUid++);
        var bag = new Dictionary<long, ItemMSG>();
        state.Bag.RemoveAll(item =>
        {
            if (!worn.Contains(item.Uid) && bag.TryAdd(item.Uid, item))
                return false;
            if (bag.TryGetValue(item.Uid, out var held) && item.Uid < PlayerState.FirstInstanceUid && held.Id == item.Id)
            {
                held.Num = (int)Math.Clamp((long)held.Num + item.Num, int.MinValue, int.MaxValue);
                return true;
            }
            item.Uid = checked(state.NextItemUid++);
            bag.Add(item.Uid, item);
            return false;
        });
    }

    private static string? MissingMember(PlayerState state) =>
        Walk(state, mend: false) is { } path ? $"{path} is missing" : null;

    private static string? DuplicateInstance(PlayerState state)
    {
        var seen = new HashSet<long>();
        foreach (var item in state.Equips.Concat(state.Bag))
            if (!seen.Add(item.Uid))
                return $"two records of the bag and the worn equipment share the instance id {item.Uid}";
        return null;
    }

    private static string? InstanceAhead(PlayerState state)
    {
        foreach (var item in state.Bag.Concat(state.Equips))
            if (item.Uid >= state.NextItemUid && item.Uid >= PlayerState.FirstInstanceUid)
                return $"the instance id {item.Uid} is not below the next one ({state.NextItemUid})";
        return null;
    }

    /// <summary>The first missing reference below <paramref name="owner"/> (mended instead when asked), or null.</summary>
    private static string? Walk(object owner, bool mend)
    {
        foreach (var property in Required.GetOrAdd(owner.GetType(), RequiredOf))
        {
            var value = property.GetValue(owner);
            if (value is null)
            {
                if (!mend)
                    return property.Name;
                value = property.GetValue(Activator.CreateInstance(owner.GetType()));
                property.SetValue(owner, value);
                if (value is null)
                    continue;
            }
            if (Within(value, mend) is { } below)
                return property.Name + below;
        }
        return null;
    }

    /// <summary>Checks (or mends) the elements of a list, the values of a dictionary, the members of a record.</summary>
    private static string? Within(object value, bool mend)
    {
        switch (value)
        {
            case IDictionary dictionary:
                foreach (var key in dictionary.Keys.Cast<object>().ToList())
                    if (Entry(dictionary[key], key, mend, out var missing) is { } fault)
                        return fault;
                    else if (missing)
                        dictionary.Remove(key);
                return null;
            case IList list when value is not Array:
                for (var i = list.Count - 1; i >= 0; i--)
                    if (Entry(list[i], i, mend, out var missing) is { } fault)
                        return fault;
                    else if (missing)
                        list.RemoveAt(i);
                return null;
            default:
                return IsOurs(value.GetType()) && Walk(value, mend) is { } path ? "." + path : null;
        }
    }

    /// <summary>What is missing at or below one element; a missing element itself is a fault, or is to be dropped when mending.</summary>
    private static string? Entry<TPosition>(object? entry, TPosition position, bool mend, out bool missing)
    {
        missing = entry is null && mend;
        if (entry is null)
            return mend ? null : $"[{position}]";
        return Within(entry, mend) is { } below ? $"[{position}]{below}" : null;
    }

    private static PropertyInfo[] RequiredOf(Type type)
    {
        // the context caches as it goes and is not safe to share between threads
        var nullability = new NullabilityInfoContext();
        return type.GetProperties(BindingFlags.Public | BindingFlags.Instance)
            .Where(property => property is { CanRead: true, CanWrite: true } && !property.PropertyType.IsValueType
                               && property.GetIndexParameters().Length == 0
                               && nullability.Create(property).ReadState == NullabilityState.NotNull)
            .ToArray();
    }

    private static bool IsOurs(Type type) => type.Namespace?.StartsWith("Vantrel.", StringComparison.Ordinal) == true;
}
