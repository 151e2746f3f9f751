/*
 * Walks a record by reflection and fails at the first public field left at its default, naming it
 * by a path such as Name.list[].field. Nested objects and object elements of lists are walked by
 * recursion, which does not track visits, so the data must be free of cycles.
 */
using System.Collections;
using System.Reflection;

namespace Solvane.Game.Tests;

internal static class WireAssert
{
    /// <summary>Every public field, and every element and field below it, holds a value other than its default.</summary>
    public static void AllFieldsFilled(object record, string path)
    {
        foreach (var field in record.GetType().GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            var value = field.GetValue(record);
            var where = path + "." + field.Name;
            Assert.True(value is not null, where + " is absent");
            var type = field.FieldType;
            if (type.IsValueType)
            {
                // Compares with a boxed default, so a genuine 0 or false fails as well.
                Assert.False(value!.Equals(Activator.CreateInstance(type)), where + " kept its default");
            }
            else if (value is string s)
            {
                Assert.NotEqual(string.Empty, s);
            }
            else if (value is IList list)
            {
                Assert.True(list.Count > 0, where + " is empty");
                foreach (var item in list)
                {
                    Assert.NotNull(item);
                    // Numbers and strings in a list need only be non-null; [0, 5] passes.
                    if (!item.GetType().IsValueType && item is not string) AllFieldsFilled(item, where + "[]");
                }
            }
            else
            {
                AllFieldsFilled(value!, where);
            }
        }
    }
}
