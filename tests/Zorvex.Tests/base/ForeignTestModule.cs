/*
 * Provides an empty module interface placed outside the Zorvex namespace that the registry
 * searches.
 */
namespace Zorvex.Tests;

internal interface IForeignTestModule
{
}
