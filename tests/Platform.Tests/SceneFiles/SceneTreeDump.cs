/*
 * Turns a built scene into text, so that two builds can be compared as strings. Build makes the
 * scene and sends every root through Object, which writes the object's line, then its components,
 * then its children by recursion. Value writes each field and calls itself for list items and the
 * fields of plain data, while PathOf turns references into paths instead of following them. One
 * table of seen values serves the whole dump, so the numbers depend on the order of the walk.
 */
using System.Collections;
using System.Globalization;
using System.Text;

namespace Platform.Tests.SceneFiles;

/// <summary>
/// Writes a tree with its values; references as paths, and every list or plain-data value by the
/// place it was first seen, so sharing shows (an empty array cannot change, so sharing one does not count).
/// </summary>
internal sealed class SceneTreeDump
{
    private readonly StringBuilder _text = new();
    /// <summary>
    /// Compared by reference, so two equal lists that are separate instances get separate numbers.
    /// </summary>
    private readonly Dictionary<object, int> _seen = new(ReferenceEqualityComparer.Instance);

    public override string ToString() => _text.ToString();

    /// <summary>Builds a scene of <paramref name="content"/>: its tree and its fault report.</summary>
    public static (string Tree, string Faults) Build(ScratchContent content, string scene)
    {
        using var builder = new SceneBuilder(content.Content);
        builder.BuildScene(Path.Combine(content.Directory, scene));
        // A single dump for all roots lets a list shared between two roots show as shared.
        var dump = new SceneTreeDump();
        foreach (var root in builder.Roots)
        {
            dump.Object(root, builder.Roots, 0);
        }

        return (dump.ToString(), builder.Report());
    }

    public void Object(SceneObject sceneObject, IReadOnlyList<SceneObject> roots, int depth)
    {
        var t = sceneObject.Transform;
        _text.Append(' ', depth * 2).Append(CultureInfo.InvariantCulture,
            $"{sceneObject.Name} tag={sceneObject.Tag} layer={sceneObject.Layer} active={sceneObject.ActiveSelf} p={t.LocalPosition} r={t.LocalRotation} s={t.LocalScale}\n");
        // Transform is left out because its values already stand on the object's line.
        foreach (var component in sceneObject.Components.Where(c => c is not Transform))
        {
            _text.Append(' ', depth * 2 + 1).Append(CultureInfo.InvariantCulture, $"{component.GetType().Name} enabled={component.Enabled}");
            foreach (var field in ComponentTypeInfo.Of(component.GetType()).SceneFields)
            {
                _text.Append(' ').Append(field.Name).Append('=');
                Value(field.GetValue(component), roots);
            }

            _text.Append('\n');
        }

        foreach (var child in t.Children)
        {
            Object(child.SceneObject, roots, depth + 1);
        }
    }

    private void Value(object? value, IReadOnlyList<SceneObject> roots)
    {
        // The order of cases matters: references must be caught before the default case would walk
        // into their fields, and a string, being enumerable, would otherwise be written character
        // by character.
        switch (value)
        {
            case null:
                _text.Append("null");
                break;
            case SceneObject target:
                _text.Append(PathOf(target, roots));
                break;
            case Component component:
                _text.Append(PathOf(component.SceneObject, roots)).Append('#').Append(component.GetType().Name);
                break;
            case string or ValueType or Array { Length: 0 }:
                _text.Append(CultureInfo.InvariantCulture, $"{value}");
                break;
            default:
                // The count is read before the entry is added, so the first value gets #0. Adding
                // it before its items are visited also makes a list that contains itself end in
                // "same as" rather than recurse forever.
                if (!_seen.TryAdd(value, _seen.Count))
                {
                    _text.Append(CultureInfo.InvariantCulture, $"(same as #{_seen[value]})");
                    break;
                }

                _text.Append(CultureInfo.InvariantCulture, $"#{_seen[value]}[");
                if (value is IEnumerable items)
                {
                    foreach (var item in items)
                    {
                        Value(item, roots);
                        _text.Append(',');
                    }
                }
                else
                {
                    // GetFields without flags returns public fields only, so private state and
                    // properties do not show.
                    foreach (var field in value.GetType().GetFields())
                    {
                        _text.Append(field.Name).Append('=');
                        Value(field.GetValue(value), roots);
                        _text.Append(',');
                    }
                }

                _text.Append(']');
                break;
        }
    }

    private static string PathOf(SceneObject target, IReadOnlyList<SceneObject> roots)
    {
        var names = new List<string>();
        for (var t = target.Transform; t is not null; t = t.Parent)
        {
            names.Insert(0, t.SceneObject.Name);
        }

        var root = target.Transform;
        while (root.Parent is not null)
        {
            root = root.Parent;
        }

        // The index tells apart roots of the same name: Arm under the second root Two gives
        // "1:Two/Arm".
        var index = roots.ToList().IndexOf(root.SceneObject);
        return index < 0 ? "(outside)" + string.Join('/', names) : $"{index}:{string.Join('/', names)}";
    }
}
