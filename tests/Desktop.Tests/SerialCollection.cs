using System.Reflection;
using TestKit;

namespace Desktop.Tests;

[CollectionDefinition(Serial.Name, DisableParallelization = true)]
public sealed class SerialCollection { }

public class SerialCollectionTests
{
    /// <summary>The window library keeps one window per process: a window test running beside another
    /// takes the whole test host down, so each one must sit in the serial collection.</summary>
    [Fact]
    public void Every_window_test_runs_in_the_serial_collection()
    {
        var windowAttributes = new[] { typeof(DisplayFactAttribute), typeof(DisplayTheoryAttribute), typeof(SentInputFactAttribute) };
        var loose = typeof(SerialCollectionTests).Assembly.GetTypes()
            .Where(t => t.GetMethods().Any(m => windowAttributes.Any(a => m.GetCustomAttribute(a) is not null)))
            .Where(t => t.GetCustomAttribute<CollectionAttribute>() is null || !t.CustomAttributes.Any(a => a.AttributeType == typeof(CollectionAttribute) && Equals(a.ConstructorArguments[0].Value, Serial.Name)))
            .Select(t => t.Name);
        Assert.Empty(loose);
    }
}
