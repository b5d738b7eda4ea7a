using TestKit;

namespace Desktop.Mouse.Tests;

/// <summary>Its tests move the pointer, so the process draws on a display of its own.</summary>
[CollectionDefinition(Serial.Name, DisableParallelization = true)]
public sealed class SerialCollection : ICollectionFixture<PrivateDisplay> { }

public class SerialCollectionTests
{
    [Fact]
    public void Every_window_test_runs_in_the_serial_collection() => Assert.Empty(SerialRule.Loose(typeof(SerialCollectionTests).Assembly));
}
