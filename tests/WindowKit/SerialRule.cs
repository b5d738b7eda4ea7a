using System.Reflection;
using Xunit;

namespace WindowKit;

/// <summary>The window library keeps one window per process: a window test running beside another
/// takes the whole test host down, so each test assembly keeps its window tests in its serial collection.</summary>
public static class SerialRule
{
    /// <summary>Classes of the assembly with a window test (one of the attributes) outside the serial collection.</summary>
    public static IEnumerable<string> Loose(Assembly assembly, params Type[] windowAttributes)
    {
        var attributes = windowAttributes.Concat([typeof(DisplayFactAttribute), typeof(DisplayTheoryAttribute), typeof(SentInputFactAttribute)]).ToArray();
        return assembly.GetTypes()
            .Where(t => t.GetMethods().Any(m => attributes.Any(a => m.GetCustomAttribute(a) is not null)))
            .Where(t => !t.CustomAttributes.Any(a => a.AttributeType == typeof(CollectionAttribute) && Equals(a.ConstructorArguments[0].Value, TestKit.Serial.Name)))
            .Select(t => t.Name);
    }
}
