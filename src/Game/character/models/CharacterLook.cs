using StuntDrive.Platform.Rendering;

namespace StuntDrive.Character.Models;

/// <summary>How one character looks: its build and its colours.</summary>
/// <param name="Name">The character's name, also the name of its template.</param>
/// <param name="Height">Height against the rig's 1.8 m figure (1 is that tall).</param>
/// <param name="Width">Breadth of shoulders, hips and limbs against the rig's figure.</param>
/// <param name="Skin">Face and hands.</param>
/// <param name="Top">Shirt or jacket, with its sleeves.</param>
/// <param name="Legs">Trousers.</param>
/// <param name="Shoes">Shoes.</param>
/// <param name="Hair">Hair or cap.</param>
/// <param name="Hairdo">What sits on the head.</param>
/// <param name="Dance">The dance it dances while waiting to be chosen.</param>
public sealed record CharacterLook(
    string Name, float Height, float Width,
    Color Skin, Color Top, Color Legs, Color Shoes, Color Hair, Hairdo Hairdo, int Dance);

/// <summary>What a character wears on its head.</summary>
public enum Hairdo
{
    /// <summary>Short hair over the top and back of the head.</summary>
    Short,
    /// <summary>Hair falling down the back to the shoulders.</summary>
    Long,
    /// <summary>A cap with a peak to the front.</summary>
    Cap,
    /// <summary>Upright tufts.</summary>
    Spiky,
}
