using System.Runtime.CompilerServices;
using System.Text.Json;

namespace Platform;

/// <summary>
/// The tag, layer, active and transform keys of one object, in file order, gathered while its keys are
/// told apart so they are applied without walking the object again. A repeated key is refused before it gets here, so one place per such key serves.
/// </summary>
internal struct ObjectProperties
{
    private Slots _slots;

    public int Count { get; private set; }

    public readonly JsonProperty this[int index] => _slots[index];

    public void Add(JsonProperty property) => _slots[Count++] = property;

    [InlineArray(SceneBuilder.ObjectKey.Active - SceneBuilder.ObjectKey.Position + 1)]
    private struct Slots
    {
        private JsonProperty _first;
    }
}
