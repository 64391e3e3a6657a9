namespace GameUI;

/// <summary>Decimal digits of 32-bit integers.</summary>
public static class IntegerExtension
{
    /// <summary>The number of decimal digits; 1 for 0; the sign does not count.</summary>
    public static int Length(this int num)
    {
        var n = 1;
        // Work on the negative side: -int.MinValue does not exist.
        var v = num > 0 ? -num : num;
        while (v <= -10)
        {
            v /= 10;
            n++;
        }
        return n;
    }

    /// <summary>The digit at <paramref name="index"/> counted from the most significant (0); negative for a negative number.</summary>
    public static int ValueOf(this int num, int index)
    {
        var places = num.Length() - 1 - index;
        var v = num;
        for (var i = 0; i < places; i++) v /= 10;
        return v % 10;
    }
}
