// Each test builds its own engine host (clock, input, resources, storage, log sinks), so tests run in parallel.
