using Hornstorm.Platform.Input;

namespace Hornstorm.Platform.UI;

/// <summary>
/// Keys that press a button bound to another key, such as a gamepad button standing in for a keyboard key. One
/// key may stand in for several (a face button both jumps and answers OK); buttons keep their single binding.
/// </summary>
public sealed class KeyAliases
{
    private readonly List<(Key From, Key To)> pairs = new();

    public int Count => pairs.Count;

    /// <summary>Makes <paramref name="from"/> press what <paramref name="to"/> presses; a pair already there, or with <see cref="Key.None"/>, is ignored.</summary>
    public void Add(Key from, Key to)
    {
        if (from == Key.None || to == Key.None || from == to || pairs.Contains((from, to))) return;
        pairs.Add((from, to));
    }

    public void Clear() => pairs.Clear();

    /// <summary>True when <paramref name="from"/> stands in for <paramref name="to"/>.</summary>
    public bool Maps(Key from, Key to) => pairs.Contains((from, to));

    /// <summary>The key, or one standing in for it other than <paramref name="except"/>, went down this frame.</summary>
    public bool GetKeyDown(InputSystem input, Key key, Key except = Key.None)
    {
        if (input.GetKeyDown(key)) return true;
        for (int i = 0; i < pairs.Count; i++)
        {
            if (pairs[i].To == key && pairs[i].From != except && input.GetKeyDown(pairs[i].From)) return true;
        }
        return false;
    }

    /// <summary>The key, or one standing in for it, is held.</summary>
    public bool GetKey(InputSystem input, Key key)
    {
        if (input.GetKey(key)) return true;
        for (int i = 0; i < pairs.Count; i++) if (pairs[i].To == key && input.GetKey(pairs[i].From)) return true;
        return false;
    }
}
