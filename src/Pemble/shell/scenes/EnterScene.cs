namespace Pemble.Shell;

/// <summary>The empty scene that shows while a course starts.</summary>
[NeedLoadScene("Null")]
internal sealed class EnterScene : AppScene<EnterScene>;
