using TestKit;

namespace Desktop.Tests;

[CollectionDefinition(Serial.Name, DisableParallelization = true)]
public sealed class SerialCollection { }
