/*
 * Gives the registry tests a plain component and a subclass of it.
 */
namespace ZorvexRuntime.Tests;

internal class TestComponent : ZorvexComponent
{
}

internal sealed class DerivedTestComponent : TestComponent
{
}
