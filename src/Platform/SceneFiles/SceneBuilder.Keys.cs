using System.Runtime.InteropServices;
using System.Text.Json;

namespace Platform;

/// <summary>
/// Repeated keys. An object in a file names each key once; a repeat is a fault at the repeated key and
/// its value is not read. Objects are checked as they are read, so a file is parsed only once.
/// </summary>
internal sealed partial class SceneBuilder
{
    private const string RepeatedKey = "repeated key; an object names each key once";

    /// <summary>Whether a property before the one at <paramref name="index"/> in <paramref name="json"/> has the same name; a fault at the key when so.</summary>
    public bool IsRepeatedKey(JsonElement json, JsonProperty property, int index)
    {
        if (index == 0 || !RepeatsEarlierKey(json, property, index))
        {
            return false;
        }

        FaultRepeatedKey(property.Name);
        return true;
    }

    /// <summary>Records the fault of a key that an object names again.</summary>
    public void FaultRepeatedKey(string name)
    {
        Current.Path.Push(name);
        Fault(RepeatedKey);
        Current.Path.Pop();
    }

    private static bool RepeatsEarlierKey(JsonElement json, JsonProperty property, int index)
    {
        var raw = JsonMarshal.GetRawUtf8PropertyName(property);
        var name = raw.Contains((byte)'\\') ? property.Name : null;
        var position = 0;
        foreach (var earlier in json.EnumerateObject())
        {
            if (position++ == index)
            {
                break;
            }

            if (name is null ? earlier.NameEquals(raw) : earlier.NameEquals(name))
            {
                return true;
            }
        }

        return false;
    }
}
