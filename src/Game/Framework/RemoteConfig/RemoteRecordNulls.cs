using System.Collections;
using System.Reflection;

namespace KelvGames.Systems.RemoteConfig;

/// <summary>
/// Finds a null anywhere in a value record read from a remote text (a list, an entry of a list, a nested record):
/// consumers read those without a check, so such a record is refused whole in favour of its fallback.
/// </summary>
internal static class RemoteRecordNulls
{
    public static bool AnyIn(object? value) => value is null || (value is not string && AnyInside(value));

    private static bool AnyInside(object value)
    {
        if (value is IEnumerable items)
        {
            foreach (var item in items)
            {
                if (AnyIn(item))
                {
                    return true;
                }
            }

            return false;
        }

        var type = value.GetType();
        if (type.IsPrimitive || type.IsEnum)
        {
            return false;
        }

        foreach (var field in type.GetFields(BindingFlags.Instance | BindingFlags.Public))
        {
            if (!field.FieldType.IsValueType && AnyIn(field.GetValue(value)))
            {
                return true;
            }
        }

        foreach (var property in type.GetProperties(BindingFlags.Instance | BindingFlags.Public))
        {
            if (property.CanRead && property.GetIndexParameters().Length == 0 && !property.PropertyType.IsValueType && AnyIn(property.GetValue(value)))
            {
                return true;
            }
        }

        return false;
    }
}
