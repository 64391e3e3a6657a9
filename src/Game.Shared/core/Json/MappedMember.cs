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
        Type = property.PropertyType;
        CanRead = property.GetMethod is { IsPublic: true };

        // A public property with a restricted setter is still filled, as reflection allows.
        CanWrite = property.SetMethod != null;
    }

    public MappedMember(FieldInfo field)
    {
        _field = field;
        Name = field.Name;
        Type = field.FieldType;
        CanRead = true;
        CanWrite = !field.IsInitOnly;
    }

    public string Name { get; }

    public Type Type { get; }

    public bool CanRead { get; }

    public bool CanWrite { get; }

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
}
