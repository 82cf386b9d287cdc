namespace Railfire.Engine;

/// <summary>
/// How an object shows in editing tools and whether it is ever written out. The run time only carries the bits;
/// nothing in the headless engine hides or skips objects because of them.
/// </summary>
[Flags]
public enum HideFlags
{
    /// <summary>Shown and saved like any other object (the default).</summary>
    None = 0,
    /// <summary>Left out of hierarchy listings.</summary>
    HideInHierarchy = 1,
    /// <summary>Left out of property inspectors.</summary>
    HideInInspector = 2,
    /// <summary>Not written when a scene is saved by an editing tool.</summary>
    DontSaveInEditor = 4,
    /// <summary>Read-only in editing tools.</summary>
    NotEditable = 8,
    /// <summary>Not written into a build.</summary>
    DontSaveInBuild = 16,
    /// <summary>Not released by an unused-asset sweep.</summary>
    DontUnloadUnusedAsset = 32,
    /// <summary>Never saved: <see cref="DontSaveInEditor"/>, <see cref="DontSaveInBuild"/> and <see cref="DontUnloadUnusedAsset"/> (52).</summary>
    DontSave = DontSaveInEditor | DontSaveInBuild | DontUnloadUnusedAsset,
    /// <summary>Hidden everywhere and never saved: <see cref="HideInHierarchy"/> and <see cref="HideInInspector"/> plus <see cref="DontSave"/> (55).</summary>
    HideAndDontSave = HideInHierarchy | HideInInspector | DontSave,
}
