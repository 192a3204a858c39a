namespace Pemble.Modules.Games;

/// <summary>A word of the sentence board, which knows the label that shows it.</summary>
internal interface Iword
{
    Label SelfString { get; set; }
}
