namespace Pemble.Content;

/// <summary>The kind of loading screen.</summary>
internal enum LoadUIType
{
    None,
    FreeTrial,
    Pay,
    UnZip,
}
