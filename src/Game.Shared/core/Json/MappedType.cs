/*
 * Works out by reflection how one type is read from and written to JSON, and keeps the answer in
 * an immutable-looking shape that the mapper can query cheaply. The constructor first classifies
 * the type and finds its element, key and value types, then collects members, and last builds the
 * delegates. That order matters: member collection depends on the kind, and the array delegate is
 * built from the element type. The delegates bind to the generic list and dictionary helpers
 * closed over the type's own arguments; where none fits they stay null, and callers need another
 * path.
 */
using System.Collections;
using System.Linq.Expressions;
using System.Reflection;

namespace ZephPlugin.Data.Json;

/// <summary>What the mapper needs to know about one type, worked out once and cached.</summary>
internal sealed class MappedType
{
    public MappedType(Type type)
    {
        Type = type;
        // Object stands in until a generic interface names something better, so a non-generic list
        // such as ArrayList keeps object as its element type.
        ElementType = typeof(object);
        KeyType = typeof(object);
        ValueType = typeof(object);
        // Arrays are tested first because they implement IList too and would otherwise be
        // classified as lists.
        if (type.IsArray)
        {
            Kind = MappedKind.Array;
            ElementType = type.GetElementType()!;
        }
        else if (typeof(IList).IsAssignableFrom(type))
        {
            Kind = MappedKind.List;
            Type? list = FindGeneric(type, typeof(IList<>));
            if (list != null)
            {
                ElementType = list.GetGenericArguments()[0];
            }
        }
        else if (typeof(IDictionary).IsAssignableFrom(type))
        {
            Kind = MappedKind.Dictionary;
            Type? dict = FindGeneric(type, typeof(IDictionary<,>));
            if (dict != null)
            {
                Type[] args = dict.GetGenericArguments();
                KeyType = args[0];
                ValueType = args[1];
            }
        }
        else
        {
            Kind = MappedKind.Object;
        }

        var written = new List<MappedMember>();
        Settable = new Dictionary<string, MappedMember>(StringComparer.Ordinal);
        // Lists, arrays and dictionaries get no members, so their own properties, such as Count,
        // are not written; both collections stay empty for them.
        if (Kind == MappedKind.Object)
        {
            CollectMembers(type, written, Settable);
        }

        Written = written.ToArray();
        _settableList = Settable.Values.ToArray();
        // Scalars also end up with the kind Object, since they are neither lists nor dictionaries.
        // An int has Kind Object but IsPlainObject false, while an ordinary class or struct has
        // both.
        IsPlainObject = Kind == MappedKind.Object && !type.IsPrimitive && !type.IsEnum && !type.IsPointer
            && type != typeof(string) && type != typeof(decimal) && type != typeof(DateTime);
        Fast(type);
        Create = Constructor(type);
    }

    /// <summary>
    /// The values of Settable copied into an array, so that a short scan needs no hashing.
    /// </summary>
    private readonly MappedMember[] _settableList;

    /// <summary>The member a document may fill under this name, or null: a few are scanned, more looked up.</summary>
    public MappedMember? FindSettable(string name)
    {
        MappedMember[] members = _settableList;
        // With eight members or fewer the names are compared one by one; from nine on the
        // dictionary is asked. Both ways compare ordinally, so "hp" does not find "Hp".
        if (members.Length <= 8)
        {
            foreach (MappedMember member in members)
            {
                if (string.Equals(member.Name, name))
                {
                    return member;
                }
            }

            return null;
        }

        return Settable.TryGetValue(name, out MappedMember? found) ? found : null;
    }

    /// <summary>Written member by member: neither a scalar the mapper knows nor a list or a dictionary.</summary>
    public bool IsPlainObject { get; }

    /// <summary>Writes a value of exactly this type without boxing its parts (lists and dictionaries of the runtime's own kinds).</summary>
    public Action<object, JsonWriter, int>? FastWrite { get; private set; }

    /// <summary>Reads a value of this type from the container's first token on.</summary>
    public Func<JsonReader, object>? FastRead { get; private set; }

    /// <summary>A new instance by the parameterless constructor; null when there is none to compile.</summary>
    public Func<object>? Create { get; }

    public Type Type { get; }

    public MappedKind Kind { get; }

    /// <summary>
    /// Meaningful for arrays and lists; for the other kinds it stays object.
    /// </summary>
    public Type ElementType { get; }

    /// <summary>
    /// Like ValueType, taken from IDictionary&lt;,&gt; when the type implements it, and object
    /// otherwise.
    /// </summary>
    public Type KeyType { get; }

    public Type ValueType { get; }

    /// <summary>Members written, in document order.</summary>
    public MappedMember[] Written { get; }

    /// <summary>Members a document may fill, by exact name.</summary>
    public Dictionary<string, MappedMember> Settable { get; }

    /// <summary>
    /// Binds the generic helpers to this type once, so that later calls go through a typed delegate
    /// instead of reflection.
    /// </summary>
    private void Fast(Type type)
    {
        Type? helper = null;
        // The helper builds its array with List.ToArray, which gives one dimension only, so int[,]
        // is left out. By-ref-like and pointer elements cannot be generic type arguments.
        if (type.IsArray && type.GetArrayRank() == 1 && !ElementType.IsByRefLike && !ElementType.IsPointer)
        {
            helper = typeof(MappedList<>).MakeGenericType(ElementType);
            // The int in nameof only supplies a closed type for the name; the method is taken from
            // the helper made for ElementType. FastWrite stays null for arrays.
            FastRead = (Func<JsonReader, object>)helper.GetMethod(nameof(MappedList<int>.ReadArray))!.CreateDelegate(typeof(Func<JsonReader, object>));
            return;
        }

        if (!type.IsGenericType)
        {
            return;
        }

        // Only the exact definitions match. A class derived from List<int> gets no delegates here,
        // because the helper's Read returns a plain List<int>, which could not be assigned to the
        // derived type.
        Type definition = type.GetGenericTypeDefinition();
        if (definition == typeof(List<>))
        {
            helper = typeof(MappedList<>).MakeGenericType(type.GetGenericArguments());
        }
        else if (definition == typeof(Dictionary<,>))
        {
            helper = typeof(MappedDictionary<,>).MakeGenericType(type.GetGenericArguments());
        }

        if (helper != null)
        {
            // Both helpers are found by method name and bound by signature, so renaming Write or
            // Read, or changing their parameters, fails here at run time and not at compile time.
            FastWrite = (Action<object, JsonWriter, int>)helper.GetMethod("Write")!.CreateDelegate(typeof(Action<object, JsonWriter, int>));
            FastRead = (Func<JsonReader, object>)helper.GetMethod("Read")!.CreateDelegate(typeof(Func<JsonReader, object>));
        }
    }

    /// <summary>
    /// Compiles a parameterless creation of the type, or gives null when the type cannot be created
    /// that way.
    /// </summary>
    private static Func<object>? Constructor(Type type)
    {
        if (type.IsAbstract || type.IsInterface || type.ContainsGenericParameters)
        {
            return null;
        }

        try
        {
            if (type.IsValueType)
            {
                // A struct needs no declared constructor for this; the conversion boxes it, as the
                // delegate returns object.
                return Expression.Lambda<Func<object>>(Expression.Convert(Expression.New(type), typeof(object))).Compile();
            }

            // Non-public constructors count as well, so a class can hide its parameterless
            // constructor from other code and still be filled from a document.
            ConstructorInfo? constructor = type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
            return constructor == null ? null : Expression.Lambda<Func<object>>(Expression.New(constructor)).Compile();
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException or NotSupportedException or MemberAccessException)
        {
            return null;
        }
    }

    /// <summary>
    /// Finds the closed form of a generic interface: for List&lt;int&gt; and IList&lt;&gt; it gives
    /// IList&lt;int&gt;, whose argument is the element type. The type itself is checked first
    /// because GetInterfaces does not list an interface among its own. With several matches the
    /// first one found is taken.
    /// </summary>
    private static Type? FindGeneric(Type type, Type definition)
    {
        if (type.IsGenericType && type.GetGenericTypeDefinition() == definition)
        {
            return type;
        }

        foreach (Type face in type.GetInterfaces())
        {
            if (face.IsGenericType && face.GetGenericTypeDefinition() == definition)
            {
                return face;
            }
        }

        return null;
    }

    // Properties before fields; within each group the type's own members come before inherited ones
    // (as reflection lists them), each type's members in declaration order. Reflection does not promise
    // an order, so the metadata token fixes it.
    private static void CollectMembers(Type type, List<MappedMember> written, Dictionary<string, MappedMember> settable)
    {
        const BindingFlags Flags = BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly;
        // Shared by both loops, so the first member with a name wins: a derived property hides the
        // base one, and a property hides a field of the same name.
        var seen = new HashSet<string>(StringComparer.Ordinal);
        var members = new List<MappedMember>();

        for (Type? level = type; level != null && level != typeof(object); level = level.BaseType)
        {
            PropertyInfo[] properties = level.GetProperties(Flags);
            Array.Sort(properties, (a, b) => a.MetadataToken.CompareTo(b.MetadataToken));
            foreach (PropertyInfo property in properties)
            {
                // Indexers are passed over before their name is recorded. Other names are recorded
                // before the ignore check below, so an ignored member in a derived class also
                // keeps out the base member it hides.
                if (property.GetIndexParameters().Length > 0 || !seen.Add(property.Name))
                {
                    continue;
                }

                if (!property.IsDefined(typeof(JsonIgnoreAttribute), true))
                {
                    members.Add(new MappedMember(property));
                }
            }
        }

        for (Type? level = type; level != null && level != typeof(object); level = level.BaseType)
        {
            FieldInfo[] fields = level.GetFields(Flags);
            Array.Sort(fields, (a, b) => a.MetadataToken.CompareTo(b.MetadataToken));
            foreach (FieldInfo field in fields)
            {
                if (!seen.Add(field.Name))
                {
                    continue;
                }

                if (!field.IsDefined(typeof(JsonIgnoreAttribute), true))
                {
                    members.Add(new MappedMember(field));
                }
            }
        }

        // A member can land in both collections or in one: a get-only property is written but
        // never filled from a document.
        foreach (MappedMember member in members)
        {
            if (member.CanRead)
            {
                written.Add(member);
            }

            if (member.CanWrite)
            {
                settable[member.Name] = member;
            }
        }
    }
}
