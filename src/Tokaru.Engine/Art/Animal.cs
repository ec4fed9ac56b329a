namespace Tokaru.Engine.Art;

/// <summary>The animals of the avatars and the animal emoji pack.</summary>
internal enum Animal
{
    Cat,
    Dog,
    Bear,
    Bunny,
    Fox,
    Panda,
    Frog,
    Lion,
    Penguin,
    Pig,
    Mouse,
    Monkey,
}
