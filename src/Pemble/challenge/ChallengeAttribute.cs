namespace Pemble.Challenge;

/// <summary>Names a session type of challenge modules that a step class plays. A class may carry several.</summary>
[AttributeUsage(AttributeTargets.Class, AllowMultiple = true, Inherited = false)]
internal sealed class ChallengeAttribute(string type) : Attribute
{
    public string ChanllegeType => type;
}
