namespace Pawbreak.Pets;

/// <summary>What a pet is doing: standing by the character, walking to its target, or hitting its breakable.</summary>
public enum PetState
{
    Idle = 0,
    Move = 1,
    Attack = 2,
}
