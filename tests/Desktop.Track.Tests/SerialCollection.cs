/*
 * Puts this assembly's window tests under one non-parallel collection and asserts that
 * SerialRule.Loose returns nothing for it.
 */
using TestKit;

namespace Desktop.Track.Tests;

[CollectionDefinition(Serial.Name, DisableParallelization = true)]
public sealed class SerialCollection { }

public class SerialCollectionTests
{
    [Fact]
    public void Every_window_test_runs_in_the_serial_collection() => Assert.Empty(SerialRule.Loose(typeof(SerialCollectionTests).Assembly));
}
