using System.Collections;
using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using Tumbrix.Engine.Scene;

namespace Tumbrix.Engine;

/// <summary>
/// Deep copies of object trees. Components are copied field by field; a field that refers to an object, transform
/// or component inside the copied tree is pointed at its counterpart in the copy, and arrays and lists are copied
/// with their entries pointed the same way.
/// </summary>
internal sealed class TemplateCopier(World world)
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> ReferenceFields = new();

    private readonly Dictionary<object, object> map = new(ReferenceEqualityComparer.Instance);
    private readonly List<Component> copied = [];

    // Templates are copied again and again under the few names they have.
    private readonly Dictionary<string, string> cloneNames = new(StringComparer.Ordinal);

    public GameObject Copy(GameObject template)
    {
        map.Clear();
        copied.Clear();
        var root = CopyTree(template);
        root.Name = CloneName(template.Name);
        foreach (var component in copied)
        {
            Remap(component);
        }

        foreach (var component in copied)
        {
            if (component is GridLayout layout)
            {
                layout.Arrange();
            }
        }

        map.Clear();
        copied.Clear();
        return root;
    }

    private string CloneName(string name)
    {
        if (!cloneNames.TryGetValue(name, out string? clone))
        {
            clone = name + "(Clone)";
            cloneNames[name] = clone;
        }

        return clone;
    }

    private GameObject CopyTree(GameObject source)
    {
        var copy = world.CreateTemplate(source.Name);
        if (!source.ActiveSelf)
        {
            copy.SetActive(false);
        }

        map[source] = copy;
        map[source.Transform] = copy.Transform;
        var from = source.Transform;
        var to = copy.Transform;
        to.LocalPosition = from.LocalPosition;
        to.LocalRotation = from.LocalRotation;
        to.LocalScale = from.LocalScale;
        var components = source.Components;
        copy.ReserveComponents(components.Length);
        for (int i = 0; i < components.Length; i++)
        {
            var component = components[i];
            var clone = component.CopyShallow();
            clone.ResetAfterCopy();
            copy.AttachComponent(clone);
            map[component] = clone;
            copied.Add(clone);
        }

        to.ReserveChildren(from.ChildCount);
        for (int i = 0; i < from.ChildCount; i++)
        {
            to.AddChildDirect(CopyTree(from.GetChild(i).GameObject).Transform);
        }

        return copy;
    }

    private void Remap(Component component)
    {
        var type = component.GetType();
        if (!ReferenceFields.TryGetValue(type, out var fields))
        {
            fields = FindReferenceFields(type);
            ReferenceFields[type] = fields;
        }

        foreach (var field in fields)
        {
            var value = field.GetValue(component);
            if (value is Array array)
            {
                field.SetValue(component, CopyArray(array));
            }
            else if (value is IList list && IsList(value.GetType()))
            {
                field.SetValue(component, CopyList(list));
            }
            else if (value != null && map.TryGetValue(value, out var counterpart))
            {
                field.SetValue(component, counterpart);
            }
        }
    }

    /// <summary>A memberwise copy would share the collection with the template; each copy gets its own.</summary>
    private Array CopyArray(Array source)
    {
        var copy = (Array)source.Clone();
        if (!source.GetType().GetElementType()!.IsValueType)
        {
            for (int i = 0; i < copy.Length; i++)
            {
                copy.SetValue(Counterpart(copy.GetValue(i)), i);
            }
        }

        return copy;
    }

    // A Native AOT build cannot make a list of a type it only meets here (it throws MissingMethodException); no
    // template of this game keeps a list, and JIT and ReadyToRun builds make any.
    [UnconditionalSuppressMessage("Trimming", "IL2072", Justification = "Lists in templates are for JIT and ReadyToRun builds; see the comment.")]
    private IList CopyList(IList source)
    {
        var copy = (IList)Activator.CreateInstance(source.GetType(), source.Count)!;
        foreach (var item in source)
        {
            copy.Add(Counterpart(item));
        }

        return copy;
    }

    private object? Counterpart(object? item) => item != null && map.TryGetValue(item, out var mapped) ? mapped : item;

    private static bool IsList(Type type) => type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>);

    // Every class walked, up to Component, is a component class, whose fields its annotation keeps.
    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = "The base classes walked are component classes too, annotated through Component.")]
    private static FieldInfo[] FindReferenceFields([DynamicallyAccessedMembers(Component.CopiedMembers)] Type type)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        var fields = new List<FieldInfo>();
        for (var t = type; t != null && t != typeof(Component); t = t.BaseType)
        {
            foreach (var field in t.GetFields(flags))
            {
                var ft = field.FieldType;
                if (typeof(GameObject).IsAssignableFrom(ft) || typeof(Transform).IsAssignableFrom(ft)
                    || typeof(Component).IsAssignableFrom(ft) || ft.IsArray || IsList(ft)
                    || (ft.IsInterface && !ft.IsGenericType))
                {
                    fields.Add(field);
                }
            }
        }

        return [.. fields];
    }
}
