/*
 * Chooses how FindArrayValue turns the level into an array index.
 */
namespace BaseTemplate.Leveling;

public enum AccessMode
{
    RANDOM = 0,
    ORDERED = 1,
}

public enum OrderingMode
{
    LOOP = 0,
    KEEP_LAST_VALUE = 1,
}
