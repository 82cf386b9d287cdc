namespace Railfire.Engine.Storage;

/// <summary>The platform families whose per-user data folders differ.</summary>
internal enum DataPlatform
{
    Unix = 0,
    Windows = 1,
    MacOS = 2,
}
