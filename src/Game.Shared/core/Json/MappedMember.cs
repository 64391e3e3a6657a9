using System.Linq.Expressions;
using System.Reflection;

namespace ZephPlugin.Data.Json;

/// <summary>One public property or field that the mapper writes or reads.</summary>
internal sealed class MappedMember
{
    private readonly PropertyInfo? _property;
    private readonly FieldInfo? _field;

    public MappedMember(PropertyInfo property)
    {
        _property = property;
        Name = property.Name;
        QuotedName = JsonWriter.Quoted(Name);
        Type = property.PropertyType;
        CanRead = property.GetMethod is { IsPublic: true };

        // A public property with a restricted setter is still filled, as reflection allows.
        CanWrite = property.SetMethod != null;
        Access = Compile(property.DeclaringType!, property, CanRead, CanWrite);
    }

    public MappedMember(FieldInfo field)
    {
        _field = field;
        Name = field.Name;
        QuotedName = JsonWriter.Quoted(Name);
        Type = field.FieldType;
        CanRead = true;
        CanWrite = !field.IsInitOnly;
        Access = Compile(field.DeclaringType!, field, CanRead, CanWrite);
    }

    public string Name { get; }

    /// <summary>The name as written: quoted and escaped once, not at every save.</summary>
    public string QuotedName { get; }

    public Type Type { get; }

    public bool CanRead { get; }

    public bool CanWrite { get; }

    /// <summary>Compiled accessors of the member's own type; null where reflection has to do (a struct's members).</summary>
    public IMemberAccess? Access { get; }

    public object? GetValue(object target) => _property != null ? _property.GetValue(target) : _field!.GetValue(target);

    public void SetValue(object target, object? value)
    {
        if (_property != null)
        {
            _property.SetValue(target, value);
        }
        else
        {
            _field!.SetValue(target, value);
        }
    }

    // A getter and a setter compiled once per member: a save of a few hundred entries calls them thousands of
    // times, where reflection's invoke and the boxing of every number cost more than the JSON itself.
    private static IMemberAccess? Compile(Type owner, MemberInfo member, bool canRead, bool canWrite)
    {
        if (owner.IsValueType || !canRead)
        {
            return null;
        }

        Type valueType = member is PropertyInfo p ? p.PropertyType : ((FieldInfo)member).FieldType;
        if (valueType.IsByRefLike || valueType.IsPointer || valueType.IsByRef)
        {
            return null;
        }

        try
        {
            ParameterExpression target = Expression.Parameter(typeof(object), "target");
            MemberExpression access = Expression.MakeMemberAccess(Expression.Convert(target, owner), member);
            Delegate get = Expression.Lambda(typeof(Func<,>).MakeGenericType(typeof(object), valueType), access, target).Compile();
            Delegate? set = null;
            if (canWrite)
            {
                ParameterExpression value = Expression.Parameter(valueType, "value");
                set = Expression.Lambda(
                    typeof(Action<,>).MakeGenericType(typeof(object), valueType),
                    Expression.Assign(access, value),
                    target,
                    value).Compile();
            }

            return (IMemberAccess)Activator.CreateInstance(typeof(MemberAccess<>).MakeGenericType(valueType), get, set)!;
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException or NotSupportedException or MemberAccessException)
        {
            return null;
        }
    }
}
