/*
 * Keeps the test classes that join this collection from running alongside other collections.
 */
using TestKit;

namespace App.Tests;

[CollectionDefinition(Serial.Name, DisableParallelization = true)]
public sealed class SerialCollection { }
