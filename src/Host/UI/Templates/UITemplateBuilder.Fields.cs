/*
 * Creates components of registered types and fills their members by reflection. AddRegistered
 * makes the component, lets a toolkit base type read its attributes, then passes the child
 * elements to ReadFields. That method assigns plain values at once, builds records next and queues
 * node references until the tree is complete; records are filled by the same method, so they can
 * nest. Values, records and references all find their member through FindMember and store it
 * through Assign. Most problems are logged and the member skipped, but a controller without a
 * usable type goes to Fail.
 */
using System.Collections;
using System.Numerics;
using System.Reflection;
using System.Xml.Linq;
using Host.Drawing;
using Host.Scene;

namespace Host.UI;

internal sealed partial class UITemplateBuilder
{
    /// <summary>
    /// A component of a registered type, with its fields set from &lt;set&gt; (values) and
    /// &lt;ref&gt; (nodes; several for one field fill an array or list). One that derives from a
    /// toolkit widget or button also takes that element's attributes.
    /// </summary>
    private Component? AddRegistered(Attrs a, GameObject go, bool controller)
    {
        var e = a.Element;
        string? typeName = a.Str("type");
        string what = controller ? "controller" : "component";
        // The empty check comes first, so the registry is asked only about a real name; type and
        // create are set on the path past this block.
        if (string.IsNullOrEmpty(typeName) || !m_loader.Registry.TryGet(typeName, out var type, out var create))
        {
            string message = string.IsNullOrEmpty(typeName) ? "a <" + e.Name.LocalName + "> needs a type" : "no " + what + " type named '" + typeName + "' is registered";
            if (controller) Fail(e, message);
            else Error(e, message + "; ignored");
            // The caller returns at once on null, so the reader has to be finished here; on
            // success the caller does it after reading enabled.
            a.Finish();
            return null;
        }
        var component = go.AddComponent(create());
        // UILabel and UISprite are also widgets, so they must stand before UIWidget, which would
        // otherwise take them and leave their own attributes unread. A type that matches no case
        // accepts just type and enabled as attributes.
        switch (component)
        {
            case UILabel label: ReadLabel(a, label, go); break;
            case UISprite sprite: ReadSprite(a, sprite, go); break;
            case UIWidget widget: ReadWidget(a, widget, go); break;
            case UIButton button: ReadButton(a, button, go); break;
        }

        // Runs after the attributes, so a set child wins over an attribute that writes the same
        // property.
        ReadFields(e, component, type, go);
        return component;
    }

    /// <summary>
    /// The &lt;set&gt;, &lt;ref&gt; and &lt;item&gt; children of <paramref name="e"/> applied to
    /// <paramref name="target"/> (a component or a record): several &lt;item&gt;s of one field fill
    /// an array or list of records in order, one a single record; references are resolved once the
    /// whole tree is built.
    /// </summary>
    private void ReadFields(XElement e, object target, Type type, GameObject go)
    {
        // References and items are grouped by field name because several of them may fill one
        // array or list; within a field they keep document order.
        var refs = new Dictionary<string, List<(XElement At, string Path)>>(StringComparer.Ordinal);
        var records = new Dictionary<string, List<XElement>>(StringComparer.Ordinal);
        foreach (var child in e.Elements())
        {
            var c = new Attrs(this, child);
            string? field = c.Str("field");
            switch (child.Name.LocalName)
            {
                // The guards decide first and the plain cases further down catch what they refuse,
                // so their order matters. The value is read only for a set and the path only for a
                // ref, which lets Finish warn about a value written on a ref.
                case "set" when field is not null && c.Str("value") is { } value:
                    SetValue(child, target, type, field, value);
                    break;
                case "ref" when field is not null && c.Str("path") is { } path:
                    if (!refs.TryGetValue(field, out var list)) refs[field] = list = new List<(XElement, string)>();
                    list.Add((child, path));
                    break;
                case "item" when field is not null:
                    if (!records.TryGetValue(field, out var items)) records[field] = items = new List<XElement>();
                    items.Add(child);
                    break;
                case "set":
                    Error(child, "a <set> needs a field and a value; ignored");
                    break;
                case "ref":
                    Error(child, "a <ref> needs a field and a path; ignored");
                    break;
                case "item":
                    Error(child, "an <item> needs a field; ignored");
                    break;
                default:
                    Error(child, "a <" + e.Name.LocalName + "> holds <set>, <ref> and <item> elements only; ignored");
                    break;
            }
            // For an item this checks the attributes alone; its children are read later, when
            // SetRecords passes the item back to ReadFields.
            c.Finish();
        }
        // Records come first, so references inside them are queued before those of this object.
        foreach (var (field, items) in records) SetRecords(target, type, field, items, go);
        foreach (var (field, paths) in refs) Defer(() => SetReference(target, type, field, paths, go));
    }

    // Records are plain classes with a public parameterless constructor, or structs, made one per <item>.
    private void SetRecords(object target, Type type, string field, List<XElement> items, GameObject go)
    {
        // The first item stands for the whole group in error messages. The list is never empty,
        // because it is created together with its first entry.
        var at = items[0];
        var member = FindMember(type, field, out var memberType);
        if (member is null)
        {
            Error(at, type.Name + " has no settable field '" + field + "'; ignored");
            return;
        }
        // Null means the field holds one record directly; otherwise the records are made from the
        // array or list element type.
        var elementType = ElementType(memberType);
        var recordType = elementType ?? memberType;
        bool valueRecord = IsStructRecord(recordType);
        // Class records must be creatable by Activator.CreateInstance below. Structs skip this
        // test because one without a declared constructor reports none through GetConstructor,
        // although it can still be created.
        if (!valueRecord && (!recordType.IsClass || recordType.IsAbstract || typeof(HostObject).IsAssignableFrom(recordType) || recordType == typeof(string)
            || recordType.GetConstructor(Type.EmptyTypes) is null))
        {
            Error(at, type.Name + "." + field + " is not a field of records; ignored");
            return;
        }
        if (elementType is null && items.Count > 1)
        {
            Error(at, type.Name + "." + field + " takes one <item>, not " + items.Count.ToString(System.Globalization.CultureInfo.InvariantCulture) + "; ignored");
            return;
        }
        var made = new List<object?>();
        foreach (var item in items)
        {
            // Held as object, so a struct is boxed once, and the later reflection calls, including
            // deferred references, change that same box.
            var record = Activator.CreateInstance(recordType)!;
            // A nested reference is queued inside this call, ahead of the deferred Assign for
            // struct records below. A class record can be stored straight away, since its
            // references later reach the same instance.
            ReadFields(item, record, recordType, go);
            made.Add(record);
        }
        // A struct is copied when it is stored, so it is stored once its own references are set.
        if (valueRecord) Defer(() => Assign(at, member, target, Collect(memberType, elementType, made)));
        else Assign(at, member, target, Collect(memberType, elementType, made));
    }

    /// <summary>
    /// Leaves out primitives, enums, nullables and types whose namespace starts with System, such
    /// as DateTime or the System.Numerics vectors, which are values to set rather than records. A
    /// type without a namespace passes, because null compares as not true.
    /// </summary>
    private static bool IsStructRecord(Type type) =>
        type.IsValueType && !type.IsPrimitive && !type.IsEnum && Nullable.GetUnderlyingType(type) is null
        && type.Namespace?.StartsWith("System", StringComparison.Ordinal) != true;

    /// <summary>
    /// Recognises arrays and exactly List; an interface such as IList, or a class derived from
    /// List, gives null and is treated as a single value.
    /// </summary>
    private static Type? ElementType(Type memberType) =>
        memberType.IsArray ? memberType.GetElementType()
        : memberType.IsGenericType && memberType.GetGenericTypeDefinition() == typeof(List<>) ? memberType.GetGenericArguments()[0]
        : null;

    /// <summary>
    /// Without an element type the first item is the value, and the callers have already refused
    /// more than one. Otherwise a new array or list is built, so what the field held before is
    /// replaced, not extended.
    /// </summary>
    private static object? Collect(Type memberType, Type? elementType, List<object?> items)
    {
        if (elementType is null) return items[0];
        if (memberType.IsArray)
        {
            var array = Array.CreateInstance(elementType, items.Count);
            for (int i = 0; i < items.Count; i++) array.SetValue(items[i], i);
            return array;
        }
        var list = (IList)Activator.CreateInstance(memberType)!;
        foreach (var item in items) list.Add(item);
        return list;
    }

    private void SetValue(XElement at, object component, Type type, string field, string text)
    {
        var member = FindMember(type, field, out var memberType);
        if (member is null)
        {
            Error(at, type.Name + " has no settable field '" + field + "'; ignored");
            return;
        }
        object? value;
        // An atlas is named by its text and needs the loader, which the static TryConvert cannot
        // reach, so it is handled before the conversion.
        if (memberType == typeof(UIAtlas)) value = m_loader.ResolveAtlas(text);
        else if (!TryConvert(memberType, text, out value))
        {
            Error(at, "'" + text + "' is not a value for " + type.Name + "." + field + " (" + memberType.Name + "); ignored");
            return;
        }
        Assign(at, member, component, value);
    }

    /// <summary>
    /// Runs after the tree is built. A field with no element type is either set to a found target
    /// or left alone, while an array or list is always assigned in full length.
    /// </summary>
    private void SetReference(object component, Type type, string field, List<(XElement At, string Path)> paths, GameObject from)
    {
        var at = paths[0].At;
        var member = FindMember(type, field, out var memberType);
        if (member is null)
        {
            Error(at, type.Name + " has no settable field '" + field + "'; ignored");
            return;
        }
        Type? elementType = ElementType(memberType);
        if (elementType is null && paths.Count > 1)
        {
            Error(at, type.Name + "." + field + " takes one reference, not " + paths.Count.ToString(System.Globalization.CultureInfo.InvariantCulture) + "; ignored");
            return;
        }
        var items = new List<object?>();
        foreach (var (refAt, path) in paths)
        {
            var node = Resolve(path, from);
            if (node is null)
            {
                Error(refAt, "no node at path '" + path + "' for " + type.Name + "." + field + "; left unset");
                if (elementType is null) return;
                // The null keeps later entries at their index: three paths with the second one
                // missing give a first entry, null and a third entry.
                items.Add(null);
                continue;
            }
            var target = ReferenceTo(elementType ?? memberType, node);
            if (target is null)
            {
                Error(refAt, "the node '" + path + "' has no " + (elementType ?? memberType).Name + " for " + type.Name + "." + field + "; left unset");
                // A single field returns and keeps its old value; for an array or list the null
                // target is added below, again to hold its place.
                if (elementType is null) return;
            }
            items.Add(target);
        }
        Assign(at, member, component, Collect(memberType, elementType, items));
    }

    /// <summary>What a reference to <paramref name="node"/> is for a field of <paramref name="type"/>: the object, its transform or a component of that type on it.</summary>
    private static object? ReferenceTo(Type type, Transform node)
    {
        if (type == typeof(GameObject)) return node.GameObject;
        if (type == typeof(Transform)) return node;
        // Takes the first live component that is of the type, derives from it or implements it, so
        // with several matches the order of Components decides.
        foreach (var c in node.GameObject.Components)
        {
            if (!c.IsDestroyed && type.IsInstanceOfType(c)) return c;
        }
        return null;
    }

    /// <summary>A public field or property with a public setter, or a field marked <see cref="TemplateFieldAttribute"/>, declared below <see cref="Component"/> (or on a record).</summary>
    private static MemberInfo? FindMember(Type type, string name, out Type memberType)
    {
        // DeclaredOnly together with the walk up the base types is what finds marked private
        // fields of a base class; a plain lookup on the derived type would not return them.
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        // The most derived declaration wins. Stopping at Component keeps the members declared
        // there and above out of reach of templates.
        for (var t = type; t is not null && t != typeof(Component) && t != typeof(object); t = t.BaseType)
        {
            var field = t.GetField(name, flags);
            // Readonly and const fields are refused. A field that fails this test does not end the
            // search: a property of the same name is tried next, then the base type.
            if (field is not null && !field.IsInitOnly && !field.IsLiteral && (field.IsPublic || field.IsDefined(typeof(TemplateFieldAttribute), false)))
            {
                memberType = field.FieldType;
                return field;
            }
            var property = t.GetProperty(name, flags);
            // The setter itself must be public, so a property with a private setter is passed
            // over; indexers are too, as no index could be supplied.
            if (property is not null && property.SetMethod is { IsPublic: true } && property.GetIndexParameters().Length == 0)
            {
                memberType = property.PropertyType;
                return property;
            }
        }
        memberType = typeof(object);
        return null;
    }

    /// <summary>
    /// Stores by reflection, which also reaches the private fields FindMember allows. For a struct
    /// record the component argument is its box.
    /// </summary>
    private void Assign(XElement at, MemberInfo member, object component, object? value)
    {
        try
        {
            if (member is FieldInfo f) f.SetValue(component, value);
            else ((PropertyInfo)member).SetValue(component, value);
        }
        catch (Exception ex) when (ex is TargetInvocationException or ArgumentException)
        {
            // An exception thrown inside a property setter arrives wrapped, so the inner message
            // is the useful one; a value of the wrong type gives an ArgumentException with no such
            // wrapper. Both are logged and building goes on, while other exceptions pass through.
            Error(at, "setting " + member.Name + " failed: " + (ex.InnerException ?? ex).Message);
        }
    }

    /// <summary>
    /// Matches the exact member type, so a type not listed, such as a nullable int, ends in false.
    /// Numbers use the invariant culture, with a point as the decimal mark whatever the system
    /// language.
    /// </summary>
    private static bool TryConvert(Type type, string text, out object? value)
    {
        value = null;
        var inv = System.Globalization.CultureInfo.InvariantCulture;
        if (type == typeof(string)) { value = text; return true; }
        if (type == typeof(bool))
        {
            // Lower-case words only, as for boolean attributes; "True" or "1" is refused.
            if (text is "true" or "false") { value = text == "true"; return true; }
            return false;
        }
        if (type == typeof(int) && int.TryParse(text, System.Globalization.NumberStyles.Integer, inv, out int i)) { value = i; return true; }
        if (type == typeof(long) && long.TryParse(text, System.Globalization.NumberStyles.Integer, inv, out long l)) { value = l; return true; }
        if (type == typeof(float) && TryFloat(text, out float f)) { value = f; return true; }
        if (type == typeof(double) && double.TryParse(text, System.Globalization.NumberStyles.Float, inv, out double d) && double.IsFinite(d)) { value = d; return true; }
        if (type.IsEnum)
        {
            // Follows the same rules as enum attributes. The length check has to come first, since
            // text[0] is read here before TryParse could refuse empty text.
            if (text.Length > 0 && !char.IsAsciiDigit(text[0]) && text[0] != '-' && Enum.TryParse(type, text, false, out var e) && Enum.IsDefined(type, e!)) { value = e; return true; }
            return false;
        }
        if (type == typeof(Color) && Color.TryParseHex(text, out var c)) { value = c; return true; }
        if (type == typeof(ByteColor) && ByteColor.TryParseHex(text, out var b)) { value = b; return true; }
        if (type == typeof(Vector2) && TryNumbers(text, 2, 2, out var n2)) { value = new Vector2(n2[0], n2[1]); return true; }
        // Needs all three numbers: "1,2" is refused here, although a vector attribute on an
        // element would fill in the z part.
        if (type == typeof(Vector3) && TryNumbers(text, 3, 3, out var n3)) { value = new Vector3(n3[0], n3[1], n3[2]); return true; }
        if (type == typeof(Vector4) && TryNumbers(text, 4, 4, out var n4)) { value = new Vector4(n4[0], n4[1], n4[2], n4[3]); return true; }
        return false;
    }
}
