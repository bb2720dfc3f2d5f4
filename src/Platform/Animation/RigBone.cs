namespace StuntDrive.Platform.Animation;

/// <summary>The bones a <see cref="CharacterRig"/> poses; left is −X, the character faces +Z.</summary>
public enum RigBone
{
    /// <summary>The pelvis, child of the character's root; carries the whole body.</summary>
    Hips,
    /// <summary>Waist to shoulders, child of the hips.</summary>
    Spine,
    /// <summary>Child of the spine at the neck.</summary>
    Head,
    /// <summary>Left shoulder to elbow, child of the spine.</summary>
    UpperArmLeft,
    /// <summary>Left elbow to hand.</summary>
    LowerArmLeft,
    /// <summary>Right shoulder to elbow, child of the spine.</summary>
    UpperArmRight,
    /// <summary>Right elbow to hand.</summary>
    LowerArmRight,
    /// <summary>Left hip to knee, child of the hips.</summary>
    UpperLegLeft,
    /// <summary>Left knee to foot.</summary>
    LowerLegLeft,
    /// <summary>Right hip to knee, child of the hips.</summary>
    UpperLegRight,
    /// <summary>Right knee to foot.</summary>
    LowerLegRight,
}
