namespace Vantrel.Shared.Proto;

/// <summary>
/// The twelve numbers of an item record in declaration order: the one list that copies, comparisons and stored forms
/// of a record follow.
/// </summary>
public static class ItemFields
{
    public const int Count = 12;

    /// <summary>Writes the record's numbers into the first <see cref="Count"/> places of <paramref name="values"/>.</summary>
    public static void Get(ItemMSG item, Span<long> values)
    {
        values[0] = item.Uid;
        Span<int> numbers = stackalloc int[Count - 1];
        GetNumbers(item, numbers);
        for (var i = 1; i < Count; i++)
            values[i] = numbers[i - 1];
    }

    /// <summary>Writes the record's numbers after the instance id, all 32-bit ones, into the first <see cref="Count"/> - 1 places.</summary>
    public static void GetNumbers(ItemMSG item, Span<int> numbers)
    {
        numbers[10] = item.SZ; // the last first: one bounds check for all
        numbers[0] = item.Id;
        numbers[1] = item.Num;
        numbers[2] = item.Quality;
        numbers[3] = item.Star;
        numbers[4] = item.QH;
        numbers[5] = item.PY;
        numbers[6] = item.TS;
        numbers[7] = item.JLLv;
        numbers[8] = item.JLExp;
        numbers[9] = item.JLQH;
    }

    /// <summary>The record of these numbers; an <see cref="OverflowException"/> when one past the first is no 32-bit number.</summary>
    public static ItemMSG Make(ReadOnlySpan<long> values) => new()
    {
        Uid = values[0],
        Id = checked((int)values[1]),
        Num = checked((int)values[2]),
        Quality = checked((int)values[3]),
        Star = checked((int)values[4]),
        QH = checked((int)values[5]),
        PY = checked((int)values[6]),
        TS = checked((int)values[7]),
        JLLv = checked((int)values[8]),
        JLExp = checked((int)values[9]),
        JLQH = checked((int)values[10]),
        SZ = checked((int)values[11]),
    };

    /// <summary>A record of the same numbers, so later changes to either never reach the other.</summary>
    public static ItemMSG Copy(ItemMSG item)
    {
        Span<long> values = stackalloc long[Count];
        Get(item, values);
        return Make(values);
    }
}
