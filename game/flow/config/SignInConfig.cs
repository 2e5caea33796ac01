using Zorvex;

namespace Game.Flow;

/// <summary>The daily sign-in table asset.</summary>
public sealed class SignInConfig : BaseConfigurationTable<SignInConfigInfo>
{
}
