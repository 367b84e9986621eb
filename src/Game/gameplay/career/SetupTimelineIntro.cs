using Engine;

namespace Career;

/// <summary>A marker component of the intro timeline's object; no fields, no behaviour.</summary>
public class SetupTimelineIntro : Behaviour
{
}
