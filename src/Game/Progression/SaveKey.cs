using System.Globalization;
using Trenchline.Platform.Core;
using Trenchline.Platform.Storage;

namespace Trenchline.Game.Progression;

/// <summary>The one kind of value a saved key holds.</summary>
public enum SaveKind
{
    Int,
    Float,
    String,
}

/// <summary>What a reader does with a stored number outside the key's range.</summary>
public enum OutOfRange
{
    /// <summary>Hold it to the nearest end of the range (balances, stock, levels).</summary>
    Hold,
    /// <summary>Read it as a missing key (a choice or a flag whose meaning a clamp would change).</summary>
    ReadAsMissing,
}

/// <summary>
/// One key of the saved state: its exact name and kind. A key converts to its name, so code that
/// still talks to the store by name keeps working.
/// </summary>
public abstract class SaveKey
{
    protected SaveKey(string name, SaveKind kind)
    {
        Name = name;
        Kind = kind;
    }

    public string Name { get; }
    public SaveKind Kind { get; }

    public bool Exists(ISavedState prefs) => prefs.HasKey(Name);

    public void Delete(ISavedState prefs) => prefs.DeleteKey(Name);

    /// <summary>Writes the first-run value if the key is missing and has one; true if it wrote.</summary>
    public abstract bool WriteFirstRun(ISavedState prefs);

    /// <summary>
    /// Whether the key is there but holds another kind of value. The store answers a get of the
    /// wrong kind with 0, 0.0 or "", so a stored empty text or a stored zero of another kind cannot
    /// be told from a zero of this kind; such a value reads as a zero, which the range then holds.
    /// </summary>
    public bool HoldsOtherKind(ISavedState prefs)
    {
        if (!prefs.HasKey(Name)) return false;
        return Kind switch
        {
            SaveKind.Int => prefs.GetInt(Name) == 0 && (prefs.GetFloat(Name) != 0f || prefs.GetString(Name).Length > 0),
            SaveKind.Float => prefs.GetFloat(Name) == 0f && (prefs.GetInt(Name) != 0 || prefs.GetString(Name).Length > 0),
            _ => prefs.GetString(Name).Length == 0 && (prefs.GetInt(Name) != 0 || prefs.GetFloat(Name) != 0f),
        };
    }

    public override string ToString() => Name;

    public static implicit operator string(SaveKey key) => key.Name;

    protected void Report(DebugLog? log, string what) => log?.Log("saved " + Name + " " + what);
}

/// <summary>A saved whole number with its range, the value used when it is missing and its first-run value.</summary>
public sealed class IntKey : SaveKey
{
    public IntKey(string name, int missing, int min, int max, int? firstRun = null, OutOfRange outOfRange = OutOfRange.Hold)
        : base(name, SaveKind.Int)
    {
        if (min > max) throw new ArgumentException("empty range", nameof(max));
        Missing = missing;
        Min = min;
        Max = max;
        FirstRun = firstRun;
        OutOfRangeRule = outOfRange;
    }

    /// <summary>What a reader uses when the key is missing (or holds another kind of value).</summary>
    public int Missing { get; }
    public int Min { get; }
    public int Max { get; }
    /// <summary>The value written on the first run, or null when the first run writes nothing.</summary>
    public int? FirstRun { get; }
    public OutOfRange OutOfRangeRule { get; }

    public bool InRange(int value) => value >= Min && value <= Max;

    /// <summary>The value as the game may use it: in range, or the missing value for a choice key.</summary>
    public int Fit(long value)
    {
        if (value >= Min && value <= Max) return (int)value;
        if (OutOfRangeRule == OutOfRange.ReadAsMissing) return Missing;
        return value < Min ? Min : Max;
    }

    /// <summary>The stored value, held to the range; <see cref="Missing"/> when missing or of another kind.
    /// With a log, a stored value that had to be mended is reported in one line.</summary>
    public int Read(ISavedState prefs, DebugLog? log = null)
    {
        if (!prefs.HasKey(Name)) return Missing;
        if (HoldsOtherKind(prefs))
        {
            Report(log, "holds another kind of value; read as " + Missing.ToString(CultureInfo.InvariantCulture));
            return Missing;
        }
        int stored = prefs.GetInt(Name);
        int value = Fit(stored);
        if (value != stored) Report(log, stored.ToString(CultureInfo.InvariantCulture) + " is out of range; read as " + value.ToString(CultureInfo.InvariantCulture));
        return value;
    }

    /// <summary>The stored value when the key is there and of this kind (held as <see cref="Read"/> holds it).</summary>
    public bool TryRead(ISavedState prefs, out int value)
    {
        if (!prefs.HasKey(Name) || HoldsOtherKind(prefs))
        {
            value = Missing;
            return false;
        }
        value = Fit(prefs.GetInt(Name));
        return true;
    }

    /// <summary>
    /// The number as stored, not held to the range (0 when missing or of another kind), for the few
    /// readers that deal with an unknown value themselves (a card this build does not know is left out
    /// of the deck; a level without a row of statistics keeps the template's).
    /// </summary>
    public bool TryReadStored(ISavedState prefs, out int value)
    {
        bool ok = prefs.HasKey(Name) && !HoldsOtherKind(prefs);
        value = ok ? prefs.GetInt(Name) : 0;
        return ok;
    }

    /// <summary>Writes the value held to the range (a choice key out of range writes its missing value).</summary>
    public void Write(ISavedState prefs, long value) => prefs.SetInt(Name, Fit(value));

    /// <summary>Adds to the stored value without overflow and writes the result held to the range; returns it.</summary>
    public int Add(ISavedState prefs, long delta)
    {
        int value = Fit((long)Read(prefs) + delta);
        prefs.SetInt(Name, value);
        return value;
    }

    /// <summary>Writes the value only when it is higher than what is stored (unlocks never go back).</summary>
    public void Raise(ISavedState prefs, long value)
    {
        int fitted = Fit(value);
        if (!prefs.HasKey(Name) || HoldsOtherKind(prefs) || fitted > Read(prefs)) prefs.SetInt(Name, fitted);
    }

    public override bool WriteFirstRun(ISavedState prefs)
    {
        if (FirstRun is not int first || prefs.HasKey(Name)) return false;
        prefs.SetInt(Name, first);
        return true;
    }
}

/// <summary>A saved fraction (the volumes) with its range.</summary>
public sealed class FloatKey : SaveKey
{
    public FloatKey(string name, float missing, float min, float max, float? firstRun = null)
        : base(name, SaveKind.Float)
    {
        Missing = missing;
        Min = min;
        Max = max;
        FirstRun = firstRun;
    }

    public float Missing { get; }
    public float Min { get; }
    public float Max { get; }
    public float? FirstRun { get; }

    public float Fit(float value) => float.IsNaN(value) ? Missing : Math.Clamp(value, Min, Max);

    public float Read(ISavedState prefs, DebugLog? log = null)
    {
        if (!prefs.HasKey(Name)) return Missing;
        if (HoldsOtherKind(prefs))
        {
            Report(log, "holds another kind of value");
            return Missing;
        }
        float stored = prefs.GetFloat(Name);
        float value = Fit(stored);
        if (!value.Equals(stored)) Report(log, "is out of range");
        return value;
    }

    public bool TryRead(ISavedState prefs, out float value)
    {
        if (!prefs.HasKey(Name) || HoldsOtherKind(prefs))
        {
            value = Missing;
            return false;
        }
        value = Fit(prefs.GetFloat(Name));
        return true;
    }

    public void Write(ISavedState prefs, float value) => prefs.SetFloat(Name, Fit(value));

    public override bool WriteFirstRun(ISavedState prefs)
    {
        if (FirstRun is not float first || prefs.HasKey(Name)) return false;
        prefs.SetFloat(Name, first);
        return true;
    }
}

/// <summary>A saved text (the nickname, the daily timers) with a longest length.</summary>
public sealed class StringKey : SaveKey
{
    public StringKey(string name, int maxLength) : base(name, SaveKind.String) => MaxLength = maxLength;

    public int MaxLength { get; }

    public string Fit(string? value)
    {
        value ??= "";
        return value.Length <= MaxLength ? value : value[..MaxLength];
    }

    /// <summary>The stored text cut to the longest length; "" when missing or of another kind.</summary>
    public string Read(ISavedState prefs, DebugLog? log = null)
    {
        if (!prefs.HasKey(Name)) return "";
        if (HoldsOtherKind(prefs))
        {
            Report(log, "holds another kind of value");
            return "";
        }
        return Fit(prefs.GetString(Name));
    }

    public void Write(ISavedState prefs, string value) => prefs.SetString(Name, Fit(value));

    public override bool WriteFirstRun(ISavedState prefs) => false;
}
