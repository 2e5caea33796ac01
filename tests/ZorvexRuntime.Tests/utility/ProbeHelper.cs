/*
 * Gives the creation tests a concrete, attachable form of the abstract ProbeHelperBase.
 */
using Engine;

namespace ZorvexRuntime.Tests;

public sealed class ProbeHelper : ProbeHelperBase
{
}
