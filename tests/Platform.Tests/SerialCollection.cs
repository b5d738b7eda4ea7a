/*
 * Defines the serial collection here because xUnit looks for definitions per assembly.
 */
using TestKit;

namespace Platform.Tests;

[CollectionDefinition(Serial.Name, DisableParallelization = true)]
public sealed class SerialCollection { }
