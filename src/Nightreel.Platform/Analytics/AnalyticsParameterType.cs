/*
 * Tells which value property of an AnalyticsParameter holds its data.
 */
namespace Nightreel.Platform.Analytics;

public enum AnalyticsParameterType
{
    Long,
    Double,
    String,
}
