/*
 * logLevel sends the member's name as "levelDifficulty", so renaming changes records.
 */
namespace Myapi;

public enum TypeDif { Easy = 0, Normal = 1, Hard = 2 }
