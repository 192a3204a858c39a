namespace Pemble.Modules.Letters;

/// <summary>How strongly a stroke-order star shows.</summary>
internal enum StarColorEnum
{
    Deep,
    Middle,
    Light,
}
