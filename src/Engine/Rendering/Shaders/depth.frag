// A shadow map keeps the depth only; the colour is never read.
out vec4 finalColor;
void main() { finalColor = vec4(1.0); }
