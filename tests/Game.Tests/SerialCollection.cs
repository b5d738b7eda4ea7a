/*
 * Defines the xUnit collection whose tests run without parallel execution.
 */
using TestKit;

namespace Game.Tests;

[CollectionDefinition(Serial.Name, DisableParallelization = true)]
public sealed class SerialCollection { }
