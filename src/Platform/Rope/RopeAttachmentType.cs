namespace Platform.Rope;

/// <summary>How the far end of a rope holds on to its entity.</summary>
public enum RopeAttachmentType
{
    /// <summary>The entity pins the rope end; the rope cannot move it.</summary>
    Static,

    /// <summary>The rope end carries a mass: rope and entity pull on each other.</summary>
    Dynamic,
}
