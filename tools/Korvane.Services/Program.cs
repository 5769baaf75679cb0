/*
 * Hands the arguments to the service and exits with its code.
 */
using Korvane.Services;

return await ReferenceService.RunAsync(args);
